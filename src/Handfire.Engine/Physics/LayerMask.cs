/*
 * Packs layer numbers 0 to 31 into the bits of one int, built from names or numbers, combined
 * bitwise and queried per layer.
 */
namespace Handfire.Engine.Physics;

/// <summary>A set of layers, one bit per layer.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>Every layer except the ignore-ray-cast one: what rays hit unless told otherwise.</summary>
    public static readonly LayerMask DefaultRaycast = new(~(1 << Layers.IgnoreRaycast));

    public static LayerMask FromNames(params string[] names)
    {
        var v = 0;
        foreach (var n in names)
        {
            // An unknown name throws, so no partial mask is returned.
            v |= 1 << Layers.NameToLayer(n);
        }
        return new LayerMask(v);
    }

    public static LayerMask FromLayers(params int[] layers)
    {
        var v = 0;
        foreach (var l in layers)
        {
            // Out-of-range numbers wrap rather than throw: 33 sets bit 1, -1 sets bit 31.
            v |= 1 << (l & 31);
        }
        return new LayerMask(v);
    }

    /// <summary>
    /// Compared with != because layer 31 is the sign bit, making the result negative.
    /// </summary>
    public bool Contains(int layer) => (Value & (1 << (layer & 31))) != 0;

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Value & b.Value);

    public static LayerMask operator ~(LayerMask a) => new(~a.Value);

    public static implicit operator int(LayerMask m) => m.Value;
}
