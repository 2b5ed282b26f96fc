using System.Numerics;
using Handfire.Engine.Tweens;

namespace Handfire.Engine.Rendering;

/// <summary>
/// Draws a shared <see cref="MeshLook"/> on its object. What differs per copy is its alpha, which
/// multiplies every part's own, so a copy fades as a whole.
/// </summary>
public sealed class LookRenderer : LookAlpha, IFadable
{
    private static List<LookRenderer> Drawn => EnabledList<LookRenderer>.Current;

    /// <summary>Every enabled look renderer on an active object, for the host to draw.</summary>
    public static IReadOnlyList<LookRenderer> Active => Drawn;

    public MeshLook? Look { get; set; }

    /// <summary>Part <paramref name="i"/>'s colour on this copy.</summary>
    public Rgba ColorOf(int i)
    {
        var c = Look!.Parts[i].Color;
        return c.WithAlpha(c.A * Alpha);
    }

    /// <summary>Part <paramref name="i"/>'s model matrix: its offset, then the object's world transform.</summary>
    public Matrix4x4 ModelMatrixOf(int i) => Look!.OffsetOf(i) * Transform.WorldMatrix;

    protected internal override void OnEnabled() => Drawn.Add(this);

    protected internal override void OnDisabled() => Drawn.Remove(this);
}
