using System.Numerics;

namespace Handfire.Engine.Input;

/// <summary>
/// What a pointer notification carries. Points are screen pixels, origin bottom-left. A value, so a
/// tap makes no garbage; a handler that keeps one keeps its own copy.
/// </summary>
public struct PointerEvent
{
    public Vector2 Position { get; internal set; }

    /// <summary>Where the press that started this gesture was.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous notification of this gesture.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>A drag began in this gesture (moved past the threshold); no click will follow.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The object the press hit (the handler may be on one of its ancestors).</summary>
    public SceneObject? PressTarget { get; internal set; }
}
