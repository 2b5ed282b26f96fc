using System.Numerics;

namespace Handfire.Engine.Rendering;

/// <summary>One simple lit shape of a look, placed in its object's space; shapes and sizes as a <see cref="MeshRenderer"/> has them.</summary>
public readonly record struct MeshPart(MeshShape Shape, Vector3 Size, Vector3 Offset, Quaternion OffsetRotation, Rgba Color)
{
    public MeshPart(MeshShape shape, Vector3 size, Vector3 offset, Rgba color)
        : this(shape, size, offset, Quaternion.Identity, color)
    {
    }
}

/// <summary>
/// Several simple parts drawn together by one <see cref="LookRenderer"/>. Made once and shared by
/// every copy of a template (a shot and what it leaves are one renderer each, not one per part), so
/// it never changes once made.
/// </summary>
public sealed class MeshLook
{
    private readonly MeshPart[] parts;
    private readonly Matrix4x4[] offsets;

    public MeshLook(IEnumerable<MeshPart> parts)
    {
        this.parts = [.. parts];
        offsets = new Matrix4x4[this.parts.Length];
        for (var i = 0; i < this.parts.Length; i++)
        {
            var p = this.parts[i];
            if (p.Shape == MeshShape.Custom)
            {
                throw new ArgumentException($"Part {i} of a look is a custom mesh; a look is made of simple shapes (use a MeshRenderer).");
            }
            // As a mesh renderer places its mesh: the offset rotation, then the offset.
            offsets[i] = Matrix4x4.CreateFromQuaternion(p.OffsetRotation) * Matrix4x4.CreateTranslation(p.Offset);
        }
    }

    public IReadOnlyList<MeshPart> Parts => parts;

    /// <summary>Where part <paramref name="i"/> sits in its object's space.</summary>
    public ref readonly Matrix4x4 OffsetOf(int i) => ref offsets[i];
}
