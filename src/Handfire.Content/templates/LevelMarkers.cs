using Handfire.Engine;
using Handfire.Engine.Physics;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>The invisible level volumes that abilities and enemies react to.</summary>
public static class LevelMarkers
{
    public static void Add(SceneObject obj, string type)
    {
        obj.GetComponent<CollisionShape>()!.IsTrigger = type == "watter";
        switch (type)
        {
            case "abilityStopper":
                obj.AddComponent<AbilityStopper>();
                break;
            case "stickObject":
                obj.AddComponent<StickObject>();
                break;
            case "shootableObject":
                // A loose object: it needs a body for the shots to push.
                obj.AddComponent<RigidBody>();
                obj.AddComponent<ShootableObject>();
                break;
            case "watter":
                obj.AddComponent<Watter>();
                break;
            default:
                throw new NotSupportedException($"Level marker '{type}' has no component.");
        }
    }
}
