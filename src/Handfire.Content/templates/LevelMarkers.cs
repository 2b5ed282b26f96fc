using Handfire.Engine;
using Handfire.Engine.Physics;

namespace Handfire.Content.Templates;

/// <summary>The invisible level volumes that abilities and enemies react to.</summary>
public static class LevelMarkers
{
    public static void Add(SceneObject obj, string type)
    {
        // The ability-side components arrive with the enemies' hit handling.
        obj.GetComponent<CollisionShape>()!.IsTrigger = type == "watter";
        throw new NotSupportedException($"Level marker '{type}' has no component yet.");
    }
}
