using System.Numerics;
using Handfire.Engine.Tweens;

namespace Handfire.Engine.Rendering;

public enum MeshShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Custom,
}

/// <summary>
/// Draws one lit mesh on its object. Sizes: box edges; sphere diameter (x); capsule diameter (x)
/// and total height (y) along y; cylinder diameter (x) and height (y); plane x by z. All centred.
/// </summary>
public sealed class MeshRenderer : Component, IFadable
{
    private float blendWeight;

    private static List<MeshRenderer> Drawn => EnabledList<MeshRenderer>.Current;

    /// <summary>Every enabled renderer on an active object, for the host to draw.</summary>
    public static IReadOnlyList<MeshRenderer> Active => Drawn;

    public MeshShape Shape { get; set; } = MeshShape.Box;

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the mesh from its object, in the object's space.</summary>
    public Vector3 Offset { get; set; }

    public Quaternion OffsetRotation { get; set; } = Quaternion.Identity;

    public Rgba Color { get; set; } = Rgba.White;

    public MeshData? Mesh { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Weight 0..1 of a deformable mesh's blend target.</summary>
    public float BlendWeight
    {
        get => blendWeight;
        set => blendWeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Model matrix: the offset, then the object's world transform.</summary>
    public Matrix4x4 ModelMatrix =>
        Matrix4x4.CreateFromQuaternion(OffsetRotation) * Matrix4x4.CreateTranslation(Offset) * Transform.WorldMatrix;

    protected internal override void OnEnabled() => Drawn.Add(this);

    protected internal override void OnDisabled() => Drawn.Remove(this);
}
