using Handfire.Engine;

namespace Handfire.Game;

/// <summary>Switches a flyer's effect objects; a template without one simply has nothing to show.</summary>
public static class FlyEffects
{
    public static void SetActive(SceneObject? effect, bool value)
    {
        if (Liveness.Exists(effect))
        {
            effect!.SetActive(value);
        }
    }
}
