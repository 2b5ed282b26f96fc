using System.Numerics;

namespace Handfire.Engine.Animation;

/// <summary>
/// Plays procedural clips on the bones (named descendants) of its object. A named trigger selects
/// a clip; the pose blends into it over <see cref="BlendTime"/>. Disabled, it leaves the bones alone
/// (a ragdoll takes over).
/// </summary>
public sealed class AnimationController : Component
{
    // Clips are shared with the copies of a template until one adds a clip of its own.
    private AnimationClipSet? clips;
    private bool clipsShared;
    private RestBone[] rest = [];
    private int restCount;
    // The rest bone of each track of the current clip, found once when it starts (-1: no such bone).
    private int[] trackBones = [];
    // Each rest bone's pose when the current clip started, made only for controllers that blend.
    private (Vector3 Position, Quaternion Rotation)[]? blendFrom;
    private float blendLeft;
    private TriggerRing triggers;
    private int triggerStart;
    private int triggerCount;

    private struct RestBone
    {
        public string Name;
        public Transform Bone;
        public Vector3 Position;
        public Quaternion Rotation;
    }

    public float BlendTime { get; set; } = 0.15f;

    public string? DefaultClip { get; set; }

    public AnimationClip? Current { get; private set; }

    /// <summary>Seconds of game time into the current clip.</summary>
    public float ClipTime { get; private set; }

    /// <summary>The last triggers received, oldest first (diagnostics and tests); kept to a few, as a hand's
    /// animator gets one per shot for the whole session.</summary>
    public RecentTriggers Triggers => new(this);

    internal int TriggerCount => triggerCount;

    internal string Trigger(int index) => triggers[(triggerStart + index) % TriggerRing.Capacity];

    public event Action<string>? ClipEnded;

    public void AddClip(string trigger, AnimationClip clip)
    {
        if (clips == null || clipsShared)
        {
            clips = clips == null ? new AnimationClipSet() : new AnimationClipSet(clips);
            clipsShared = false;
        }
        clips.Add(trigger, clip);
    }

    /// <summary>Takes the clips of a set made once for every copy; adding a clip afterwards copies them first.</summary>
    public void UseClips(AnimationClipSet set)
    {
        clips = set;
        clipsShared = true;
    }

    public bool HasClip(string trigger) => clips != null && clips.ByTrigger.ContainsKey(trigger);

    private bool TryGetClip(string trigger, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AnimationClip? clip)
    {
        clip = null;
        return clips != null && clips.ByTrigger.TryGetValue(trigger, out clip);
    }

    public void SetTrigger(string trigger)
    {
        NoteTrigger(trigger);
        if (!TryGetClip(trigger, out var clip))
        {
            Runtime.WarningSink($"{Owner.Name}: no clip for animation trigger '{trigger}'.");
            return;
        }
        Play(clip);
    }

    private void NoteTrigger(string trigger)
    {
        if (triggerCount < TriggerRing.Capacity)
        {
            triggers[(triggerStart + triggerCount++) % TriggerRing.Capacity] = trigger;
            return;
        }
        triggers[triggerStart] = trigger;
        triggerStart = (triggerStart + 1) % TriggerRing.Capacity;
    }

    /// <summary>Takes the bones' current local pose as their rest pose (call once the model is built).</summary>
    public void CaptureRestPose()
    {
        var count = CountBones(Owner);
        if (rest.Length < count)
        {
            rest = new RestBone[count];
        }
        restCount = 0;
        AddBones(Owner);
        Array.Clear(rest, restCount, rest.Length - restCount);
        // Blending from poses taken against the old bones would be blending from nothing.
        blendLeft = 0f;
        if (Current != null)
        {
            FindTrackBones(Current);
        }
    }

    /// <summary>Puts every bone back to its rest pose.</summary>
    public void ResetPose()
    {
        for (var i = 0; i < restCount; i++)
        {
            rest[i].Bone.LocalPosition = rest[i].Position;
            rest[i].Bone.LocalRotation = rest[i].Rotation;
        }
    }

    // Walked by hand, depth-first as SelfAndDescendants goes: a shot's controller captures its pose at every copy.
    private static int CountBones(SceneObject o)
    {
        var count = 1;
        foreach (var child in o.ChildList)
        {
            count += CountBones(child);
        }
        return count;
    }

    private void AddBones(SceneObject o)
    {
        // The first bone of a name is the one its tracks move.
        if (FindBone(o.Name) < 0)
        {
            rest[restCount++] = new RestBone { Name = o.Name, Bone = o.Transform, Position = o.Transform.LocalPosition, Rotation = o.Transform.LocalRotation };
        }
        foreach (var child in o.ChildList)
        {
            AddBones(child);
        }
    }

    private int FindBone(string name)
    {
        for (var i = 0; i < restCount; i++)
        {
            if (string.Equals(rest[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    private void FindTrackBones(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        if (trackBones.Length < tracks.Count)
        {
            trackBones = new int[tracks.Count];
        }
        for (var i = 0; i < tracks.Count; i++)
        {
            trackBones[i] = FindBone(tracks[i].Bone);
        }
    }

    protected internal override void OnCreated()
    {
        if (restCount == 0)
        {
            CaptureRestPose();
        }
    }

    protected internal override void OnFirstUpdate()
    {
        if (Current == null && DefaultClip != null && TryGetClip(DefaultClip, out var clip))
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
            if (Current == clip && clip.Next != null && TryGetClip(clip.Next, out var next))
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
        if (BlendTime > 0f)
        {
            if (blendFrom == null || blendFrom.Length < restCount)
            {
                blendFrom = new (Vector3, Quaternion)[restCount];
            }
            // A bone gone by now is skipped when the clip is applied, so its entry is never read.
            for (var i = 0; i < restCount; i++)
            {
                var bone = rest[i].Bone;
                if (Liveness.Exists(bone.Owner))
                {
                    blendFrom[i] = (bone.LocalPosition, bone.LocalRotation);
                }
            }
        }
        FindTrackBones(clip);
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
            var index = trackBones[i];
            if (index < 0)
            {
                continue;
            }
            ref var r = ref rest[index];
            if (!Liveness.Exists(r.Bone.Owner))
            {
                continue;
            }
            var track = tracks[i];
            var rot = track.Rotation != null ? r.Rotation * track.Rotation(t) : r.Rotation;
            var pos = track.Offset != null ? r.Position + track.Offset(t) : r.Position;
            if (blend < 1f && blendFrom != null)
            {
                var from = blendFrom[index];
                rot = Quaternion.Slerp(from.Rotation, rot, blend);
                pos = Vector3.Lerp(from.Position, pos, blend);
            }
            r.Bone.LocalRotation = rot;
            r.Bone.LocalPosition = pos;
        }
    }
}
