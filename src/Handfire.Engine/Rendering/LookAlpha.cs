namespace Handfire.Engine.Rendering;

/// <summary>
/// The alpha of a <see cref="LookRenderer"/>'s copy, in a class of its own: the runtime fits a lone
/// float into the room a component leaves at its end, which it does not do for a class with a
/// reference of its own, and a renderer is made with every shot and every hit (48 bytes, not 56).
/// </summary>
public abstract class LookAlpha : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }
}
