using System.Numerics;

namespace Handfire.Engine.Input;

/// <summary>The finger as a host sees it before a frame: a position in screen points (origin bottom-left) and whether it is down.</summary>
public readonly record struct PointerSample(Vector2 Position, bool Down);
