using System.Numerics;
using Handfire.Engine.Collections;

namespace Handfire.Engine.Animation;

/// <summary>
/// Plays procedural clips on the bones (named descendants) of its object. A named trigger selects
/// a clip; the pose blends into it over <see cref="BlendTime"/>. Disabled, it leaves the bones alone
/// (a ragdoll takes over).
/// </summary>
public sealed class AnimationController : Component
{
    private readonly Dictionary<string, AnimationClip> clips = [];
    private readonly Dictionary<string, (Transform Bone, Vector3 Position, Quaternion Rotation)> rest = [];
    private readonly Dictionary<string, (Vector3 Position, Quaternion Rotation)> blendFrom = [];
    private float blendLeft;

    public float BlendTime { get; set; } = 0.15f;

    public string? DefaultClip { get; set; }

    public AnimationClip? Current { get; private set; }

    /// <summary>Seconds of game time into the current clip.</summary>
    public float ClipTime { get; private set; }

    /// <summary>The last triggers received, oldest first (diagnostics and tests); kept to a few, as a hand's
    /// animator gets one per shot for the whole session.</summary>
    public RecentItems<string> Triggers { get; } = new(8);

    public event Action<string>? ClipEnded;

    public void AddClip(string trigger, AnimationClip clip) => clips[trigger] = clip;

    public bool HasClip(string trigger) => clips.ContainsKey(trigger);

    public void SetTrigger(string trigger)
    {
        Triggers.Add(trigger);
        if (!clips.TryGetValue(trigger, out var clip))
        {
            Runtime.WarningSink($"{Owner.Name}: no clip for animation trigger '{trigger}'.");
            return;
        }
        Play(clip);
    }

    /// <summary>Takes the bones' current local pose as their rest pose (call once the model is built).</summary>
    public void CaptureRestPose()
    {
        rest.Clear();
        foreach (var o in Owner.SelfAndDescendants())
        {
            rest.TryAdd(o.Name, (o.Transform, o.Transform.LocalPosition, o.Transform.LocalRotation));
        }
    }

    /// <summary>Puts every bone back to its rest pose.</summary>
    public void ResetPose()
    {
        foreach (var (bone, pos, rot) in rest.Values)
        {
            bone.LocalPosition = pos;
            bone.LocalRotation = rot;
        }
    }

    protected internal override void OnCreated()
    {
        if (rest.Count == 0)
        {
            CaptureRestPose();
        }
    }

    protected internal override void OnFirstUpdate()
    {
        if (Current == null && DefaultClip != null && clips.TryGetValue(DefaultClip, out var clip))
        {
            Play(clip);
        }
    }

    protected internal override void OnUpdate()
    {
        if (Current == null)
        {
            return;
        }
        ClipTime += Time.DeltaTime;
        var clip = Current;
        if (!clip.Loop && ClipTime >= clip.Length)
        {
            Apply(clip, 1f);
            ClipEnded?.Invoke(clip.Name);
            if (Current == clip && clip.Next != null && clips.TryGetValue(clip.Next, out var next))
            {
                Play(next);
            }
            return;
        }
        var t = clip.Loop ? ClipTime % clip.Length / clip.Length : ClipTime / clip.Length;
        Apply(clip, t);
    }

    private void Play(AnimationClip clip)
    {
        blendFrom.Clear();
        foreach (var (name, (bone, _, _)) in rest)
        {
            if (Liveness.Exists(bone.Owner))
            {
                blendFrom[name] = (bone.LocalPosition, bone.LocalRotation);
            }
        }
        blendLeft = BlendTime;
        Current = clip;
        ClipTime = 0f;
    }

    private void Apply(AnimationClip clip, float t)
    {
        var blend = 1f;
        if (blendLeft > 0f)
        {
            blendLeft -= Time.DeltaTime;
            blend = BlendTime <= 0f ? 1f : 1f - MathF.Max(0f, blendLeft) / BlendTime;
        }
        // By index: a foreach over the read-only list would allocate an enumerator every frame.
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (!rest.TryGetValue(track.Bone, out var r) || !Liveness.Exists(r.Bone.Owner))
            {
                continue;
            }
            var rot = track.Rotation != null ? r.Rotation * track.Rotation(t) : r.Rotation;
            var pos = track.Offset != null ? r.Position + track.Offset(t) : r.Position;
            if (blend < 1f && blendFrom.TryGetValue(track.Bone, out var from))
            {
                rot = Quaternion.Slerp(from.Rotation, rot, blend);
                pos = Vector3.Lerp(from.Position, pos, blend);
            }
            r.Bone.LocalRotation = rot;
            r.Bone.LocalPosition = pos;
        }
    }
}
