using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;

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
            TriggerPairCount: Triggers.Count,
            LastStepMs: Stopwatch.GetElapsedTime(start).TotalMilliseconds,
            LastJitterStepMs: jitterTicks * 1000.0 / Stopwatch.Frequency,
            Steps: Stats.Steps + 1);
    }

    /// <summary>Objects moved by code teleport their bodies; kinematic bodies get the velocity that reaches their transform this step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PushTransforms(float dt)
    {
        var inv = 1f / dt;
        for (var i = 0; i < byDepth.Count; i++)
        {
            var b = byDepth[i];
            if (b.Removed)
            {
                continue;
            }
            var body = b.Body;
            if (b.WakeSteps > 0)
            {
                b.WakeSteps--;
                body.SetActivationState(true);
            }
            if (b.IsKinematic)
            {
                var t = b.Object.Transform;
                var target = t.Position;
                var rot = t.Rotation;
                var v = (target - (Vector3)body.Position) * inv;
                var w = AngularVelocityBetween(body.Orientation, rot, inv);
                var moving = v != Vector3.Zero || w != Vector3.Zero;
                if (moving || body.IsActive)
                {
                    body.Velocity = v;
                    body.AngularVelocity = w;
                }
                if (moving && !body.IsActive)
                {
                    body.SetActivationState(true);
                }
                b.RememberPose();
            }
            else if (b.TransformMoved(out var pos, out var rot))
            {
                body.Position = pos;
                body.Orientation = rot;
                b.RememberPose();
                if (!b.IsStatic)
                {
                    body.SetActivationState(true);
                }
            }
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
        for (var i = 0; i < byDepth.Count; i++)
        {
            var b = byDepth[i];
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
        for (var i = 0; i < byDepth.Count; i++)
        {
            var b = byDepth[i];
            if (b.Removed || b.IsStatic || b.IsKinematic)
            {
                continue;
            }
            var t = b.Object.Transform;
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
        for (var i = 0; i < byDepth.Count; i++)
        {
            var b = byDepth[i];
            if (b.Removed || b.IsStatic || b.IsKinematic || b.Body.Position.Y >= FallOutHeight)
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

    /// <summary>The world-frame angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in one step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float invDt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0f)
        {
            d = -d;
        }
        var s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        if (s < 1e-6f)
        {
            return Vector3.Zero;
        }
        var angle = 2f * MathF.Atan2(s, d.W);
        return new Vector3(d.X, d.Y, d.Z) / s * (angle * invDt);
    }
}
