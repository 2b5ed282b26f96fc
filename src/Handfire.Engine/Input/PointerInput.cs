using System.Numerics;

namespace Handfire.Engine.Input;

/// <summary>
/// The one pointer (mouse or finger): position in screen pixels, origin bottom-left, and whether
/// it is held. The host writes it each frame; tests write it through the helpers.
/// </summary>
public sealed class PointerInput
{
    public Vector2 Position { get; set; }

    public bool IsDown { get; set; }

    public void Press(Vector2 point)
    {
        Position = point;
        IsDown = true;
    }

    public void Move(Vector2 point) => Position = point;

    public void Release() => IsDown = false;
}
