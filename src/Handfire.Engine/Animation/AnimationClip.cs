using System.Numerics;

namespace Handfire.Engine.Animation;

/// <summary>
/// A procedural clip: per bone, a rotation (and optionally a position offset) as a function of
/// the clip's normalised time 0..1, applied on top of the bone's rest pose.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> tracks = [];

    public AnimationClip(string name, float length, bool loop, string? next = null)
    {
        if (length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a positive length.");
        }
        Name = name;
        Length = length;
        Loop = loop;
        Next = next;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    /// <summary>The clip that plays when a non-looping clip ends (none: hold the last pose).</summary>
    public string? Next { get; }

    public IReadOnlyList<BoneTrack> Tracks => tracks;

    public AnimationClip Rotate(string bone, Func<float, Quaternion> rotation)
    {
        tracks.Add(new BoneTrack(bone, rotation, null));
        return this;
    }

    /// <summary>Rotates a bone about an axis by an angle in degrees that follows the time.</summary>
    public AnimationClip Swing(string bone, Vector3 axis, Func<float, float> degrees) =>
        Rotate(bone, t => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees(t) * MathF.PI / 180f));

    /// <summary>Moves and turns a bone in one track (a bone takes its pose from one track only).</summary>
    public AnimationClip MoveAndSwing(string bone, Func<float, Vector3> offset, Vector3 axis, Func<float, float> degrees)
    {
        var a = Vector3.Normalize(axis);
        tracks.Add(new BoneTrack(bone, t => Quaternion.CreateFromAxisAngle(a, degrees(t) * MathF.PI / 180f), offset));
        return this;
    }

    public AnimationClip Move(string bone, Func<float, Vector3> offset)
    {
        tracks.Add(new BoneTrack(bone, null, offset));
        return this;
    }
}

public sealed record BoneTrack(string Bone, Func<float, Quaternion>? Rotation, Func<float, Vector3>? Offset);
