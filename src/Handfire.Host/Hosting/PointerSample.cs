using System.Numerics;

namespace Handfire.Host.Hosting;

/// <summary>The mouse as the game sees it: a position in screen points (origin bottom-left) and the finger (button 1).</summary>
public readonly record struct PointerSample(Vector2 Position, bool Down);
