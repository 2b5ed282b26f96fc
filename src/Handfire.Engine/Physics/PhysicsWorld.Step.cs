using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Handfire.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// One fixed step, called by the frame after the physics-step handlers:
    /// queued structural changes, transforms into bodies (kinematic ones through velocity),
    /// the Jitter step, contact and trigger callbacks, then dynamic poses back into transforms.
    /// </summary>
    public void Step(float dt)
    {
        if (disposed)
        {
            return;
        }
        var start = Stopwatch.GetTimestamp();
        Sync();
        PushTransforms(dt);
        SweepFastBodies(dt);
        var jitterStart = Stopwatch.GetTimestamp();
        var jitterBytes = GC.GetAllocatedBytesForCurrentThread();
        stepping = true;
        try
        {
            World.Step(dt, MultiThreaded);
        }
        finally
        {
            stepping = false;
        }
        var jitterTicks = Stopwatch.GetTimestamp() - jitterStart;
        jitterBytes = GC.GetAllocatedBytesForCurrentThread() - jitterBytes;
        Triggers.EndStep();
        Contacts.Dispatch();
        DispatchTriggers();
        PullTransforms();
        RemoveFallenOut();
        var data = World.RawData;
        Stats = new PhysicsStats(
            BodyCount: LiveBodyCount,
            ActiveBodyCount: World.RigidBodies.ActiveCount,
            ContactCount: data.Contacts.Length,
            CandidatePairCount: World.DynamicTree.HashSetInfo.Count,
            TriggerPairCount: Triggers.Count,
            LastStepMs: Stopwatch.GetElapsedTime(start).TotalMilliseconds,
            LastJitterStepMs: jitterTicks * 1000.0 / Stopwatch.Frequency,
            LastJitterStepBytes: jitterBytes,
            Steps: Stats.Steps + 1);
    }

    /// <summary>Objects moved by code teleport their bodies; kinematic bodies get the velocity that reaches their transform this step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PushTransforms(float dt)
    {
        var inv = 1f / dt;
        if (handedOver.Count > 0)
        {
            PlaceHandedOver();
        }
        // One pass over the kinematic bodies in the order they were made. Nothing here moves a
        // transform or a kinematic body, and an awake body given its velocity wakes nothing, so
        // awake ones are handed their moves at once; a sleeping one waits for the pass in depth
        // order below, where bodies are woken in the same order as ever.
        var moves = KinematicMoves;
        var anyAsleep = false;
        for (var i = 0; i < moves.Length; i++)
        {
            ref var move = ref moves[i];
            move.Follow(inv);
            anyAsleep |= !move.ApplyIfAwake();
        }
        if (!anyAsleep && !wakesPending)
        {
            // Nothing to wake among the kinematic bodies: only the others need their pass.
            var others = OthersByDepth;
            for (var i = 0; i < others.Count; i++)
            {
                TeleportIfMoved(others[i]);
            }
            return;
        }
        wakesPending = false;
        foreach (var b in CollectionsMarshal.AsSpan(byDepth))
        {
            if (b.Removed)
            {
                continue;
            }
            if (b.WakeSteps > 0)
            {
                b.WakeSteps--;
                wakesPending |= b.WakeSteps > 0;
                b.Body.SetActivationState(true);
            }
            if (b.IsKinematic)
            {
                // No pose remembered: a kinematic body is never teleported, and turned dynamic it remembers its pose then.
                ref var move = ref kinematicMoves[b.MoveIndex];
                if (move.Waits)
                {
                    move.Apply();
                }
            }
            else
            {
                TeleportIfMoved(b);
            }
        }
    }

    /// <summary>
    /// Bodies turned kinematic since the last step start where their transforms are, still. Driven there
    /// by velocity they would sweep through whatever lies between in one step: a ragdoll getting up turns
    /// its root to face the way it lay and moves it under the body at once (metres, half a turn).
    /// </summary>
    private void PlaceHandedOver()
    {
        for (var i = 0; i < handedOver.Count; i++)
        {
            var b = handedOver[i];
            if (b.Removed || !b.IsKinematic)
            {
                continue;
            }
            b.Transform.GetWorldPose(out var pos, out var rot);
            var body = b.Body;
            body.Position = pos;
            body.Orientation = rot;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        handedOver.Clear();
    }

    /// <summary>A static or dynamic body whose object was moved by code goes where it was put.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void TeleportIfMoved(PhysicsBody b)
    {
        if (b.Removed || !b.TransformMoved(out var pos, out var rot))
        {
            return;
        }
        var body = b.Body;
        body.Position = pos;
        body.Orientation = rot;
        b.RememberPose(pos, rot);
        if (!b.IsStatic)
        {
            body.SetActivationState(true);
        }
    }

    /// <summary>
    /// Dynamic poses into transforms, parents first. One moved by a callback meanwhile is teleported instead.
    /// Which were moved is seen before any pose is written: writing a parent's pose carries its children's
    /// transforms along, and a child taken as moved by code would be snapped back and woken every step,
    /// so a ragdoll of nested bones would never come to rest.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PullTransforms()
    {
        var dynamic = DynamicByDepth;
        for (var i = 0; i < dynamic.Count; i++)
        {
            var b = dynamic[i];
            b.MovedByCode = false;
            if (!b.Removed && !b.IsStatic && !b.IsKinematic && b.TransformMoved(out var pos, out var rot))
            {
                b.MovedByCode = true;
                b.Body.Position = pos;
                b.Body.Orientation = rot;
                b.Body.SetActivationState(true);
                b.CodePosition = pos;
                b.CodeRotation = rot;
            }
        }
        for (var i = 0; i < dynamic.Count; i++)
        {
            var b = dynamic[i];
            if (b.Removed || b.IsStatic || b.IsKinematic)
            {
                continue;
            }
            var t = b.Transform;
            if (b.MovedByCode)
            {
                // Where the code put it, even if a parent written just now carried it off.
                b.MovedByCode = false;
                t.Position = b.CodePosition;
                t.Rotation = b.CodeRotation;
                b.RememberPose();
                continue;
            }
            var body = b.Body;
            Vector3 p = body.Position;
            Quaternion q = body.Orientation;
            // Unchanged, unless a parent's pose written this step carried the transform off its body.
            if (p == b.LastBodyPosition && q == b.LastBodyRotation && !b.TransformMoved(out _, out _))
            {
                continue;
            }
            t.Position = p;
            t.Rotation = q;
            b.RememberPose();
            b.LastBodyPosition = p;
            b.LastBodyRotation = q;
        }
    }

    /// <summary>
    /// Dynamic bodies that fell below <see cref="FallOutHeight"/> have left the world: the nearest
    /// <see cref="IFallOutHandler"/> on their object or above it deals with them, else their object goes.
    /// </summary>
    private void RemoveFallenOut()
    {
        if (!AnyFallenOut())
        {
            return;
        }
        // Handlers may turn bodies dynamic or kinematic as they go: each is seen as it is when its turn comes.
        for (var i = 0; i < byDepth.Count; i++)
        {
            var b = byDepth[i];
            // A body whose object a handler put away earlier in this pass leaves the world with it, whole.
            if (b.Removed || b.IsStatic || b.IsKinematic || b.Body.Position.Y >= FallOutHeight || !b.Object.ActiveInHierarchy)
            {
                continue;
            }
            var handler = FallOutHandlerFor(b.Object);
            if (handler != null)
            {
                Runtime.Current.Guard((Component)handler, static c => ((IFallOutHandler)c).OnFellOut());
            }
            else
            {
                SceneObject.Destroy(b.Object);
            }
        }
    }

    private bool AnyFallenOut()
    {
        var dynamic = DynamicByDepth;
        for (var i = 0; i < dynamic.Count; i++)
        {
            var b = dynamic[i];
            if (!b.Removed && !b.IsKinematic && b.Body.Position.Y < FallOutHeight)
            {
                return true;
            }
        }
        return false;
    }

    private static IFallOutHandler? FallOutHandlerFor(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is IFallOutHandler h && c.IsActiveAndEnabled)
                {
                    return h;
                }
            }
        }
        return null;
    }

    private void DispatchTriggers()
    {
        foreach (var p in Triggers.Entered)
        {
            if (p.A.Attached != null && p.B.Attached != null)
            {
                var (a, b) = (p.A, p.B);
                HandlerDispatch.Deliver<ITriggerHandler, CollisionShape>(a, b, static (h, other) => h.OnTriggerEnter(other));
                HandlerDispatch.Deliver<ITriggerHandler, CollisionShape>(b, a, static (h, other) => h.OnTriggerEnter(other));
            }
        }
        foreach (var p in Triggers.Exited)
        {
            var (a, b) = (p.A, p.B);
            HandlerDispatch.Deliver<ITriggerExitHandler, CollisionShape>(a, b, static (h, other) => h.OnTriggerExit(other));
            HandlerDispatch.Deliver<ITriggerExitHandler, CollisionShape>(b, a, static (h, other) => h.OnTriggerExit(other));
        }
    }
}
