using System.Numerics;
using Jitter2;
using JWorld = Jitter2.World;

namespace Handfire.Engine.Physics;

/// <summary>
/// The physics of one runtime: a Jitter world, the bodies of our components, and queries.
/// Created on demand and registered as the runtime's physics stepper; a runtime reset disposes it.
/// Structural changes (bodies and shapes coming and going) are queued and applied before the
/// next step or query, never in the middle of a step.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsStepper, IDisposable
{
    private readonly List<PhysicsBody> bodies = [];
    private readonly List<PhysicsBody> byDepth = [];
    private readonly Dictionary<SceneObject, PhysicsBody> staticBodies = [];
    private readonly Dictionary<ulong, CollisionShape> shapesById = [];
    private readonly List<RigidBody> pendingBodies = [];
    private readonly List<CollisionShape> pendingShapes = [];
    private readonly List<Joint> joints = [];
    // Bodies of rigid bodies that went, kept static and shapeless in the world to be used again (Jitter
    // cannot take a removed body back): retired ones until the lists no longer hold them, then spare,
    // oldest first.
    private readonly List<PhysicsBody> retired = [];
    private readonly Queue<PhysicsBody> spareBodies = new();
    private readonly List<CollisionShape> shapesBelow = [];
    private readonly CollisionFilter filter;
    private bool dirty;
    private bool jointsDirty;
    private bool stepping;
    private bool disposed;
    private int nextGroup;

    private PhysicsWorld()
    {
        World = new JWorld { SolveMode = SolveMode.Deterministic };
        Triggers = new TriggerTracker();
        Contacts = new ContactRecorder(this);
        filter = new CollisionFilter(Triggers, Layers.RunMatrix);
        World.BroadPhaseFilter = filter;
        World.DynamicTree.Filter = CollisionFilter.KeepsPair;
        InitQueries();
        InitSweeps();
    }

    /// <summary>The current runtime's world, made and registered on first use.</summary>
    public static PhysicsWorld Current
    {
        get
        {
            var rt = Runtime.Current;
            if (rt.Physics is PhysicsWorld w)
            {
                return w;
            }
            if (rt.Physics != null)
            {
                throw new InvalidOperationException($"The runtime already steps another physics ({rt.Physics.GetType().Name}).");
            }
            w = new PhysicsWorld();
            rt.Physics = w;
            return w;
        }
    }

    public Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>Solver substeps per step; 2 holds ragdoll joints tighter on hard impacts at twice the cost.</summary>
    public int Substeps { get => World.SubstepCount; set => World.SubstepCount = Math.Max(1, value); }

    /// <summary>Steps on worker threads; results stay identical (deterministic solve mode), it pays from about ten ragdolls.</summary>
    public bool MultiThreaded { get; set; }

    public PhysicsStats Stats { get; private set; }

    /// <summary>Below this height a dynamic body has fallen out of the world and is removed.</summary>
    public float FallOutHeight { get; set; } = -100f;

    internal JWorld World { get; }

    internal TriggerTracker Triggers { get; }

    internal ContactRecorder Contacts { get; }

    internal ShapePool Shapes { get; } = new();

    /// <summary>Jitter bodies in the world that stand for a body of ours (not the world's own, not kept spares).</summary>
    private int LiveBodyCount => World.RigidBodies.Count - 1 - spareBodies.Count - rehearsedBodies.Count - rehearsedStatics.Count - retired.Count;

    /// <summary>A fresh collision group number: bodies sharing one do not collide with each other.</summary>
    public int NewCollisionGroup() => ++nextGroup;

    /// <summary>Puts every rigid body under <paramref name="root"/> into one new group (one ragdoll) and returns it.</summary>
    public int IgnoreSelfCollision(SceneObject root)
    {
        var g = NewCollisionGroup();
        foreach (var rb in root.GetComponentsInChildren<RigidBody>(includeInactive: true))
        {
            rb.CollisionGroup = g;
        }
        return g;
    }

    internal CollisionShape? ShapeById(ulong id) => shapesById.GetValueOrDefault(id);

    // Change notifications from components ---------------------------------------------------

    internal void BodyChanged(RigidBody rb)
    {
        if (!rb.Pending)
        {
            rb.Pending = true;
            pendingBodies.Add(rb);
        }
        dirty = true;
    }

    internal void ShapeChanged(CollisionShape s, bool rebuild = false)
    {
        s.RebuildRequested |= rebuild;
        if (!s.Pending)
        {
            s.Pending = true;
            pendingShapes.Add(s);
        }
        dirty = true;
    }

    internal void JointChanged(Joint j)
    {
        if (!joints.Contains(j))
        {
            joints.Add(j);
        }
        jointsDirty = true;
        dirty = true;
    }

    // Structural sync ---------------------------------------------------------------------------

    /// <summary>Applies queued structural changes. Does nothing while the world steps; they wait for the end of it.</summary>
    public void Sync()
    {
        if (!dirty || stepping || disposed)
        {
            return;
        }
        dirty = false;
        WarmUpForPending();
        var structure = SyncBodies();
        structure |= SyncShapes();
        if (structure)
        {
            RefreshDepthOrder();
        }
        if (structure || jointsDirty)
        {
            jointsDirty = false;
            SyncJoints();
        }
        // No list holds the retired bodies any more: they may serve again.
        foreach (var b in retired)
        {
            spareBodies.Enqueue(b);
        }
        retired.Clear();
    }

    private bool SyncBodies()
    {
        var changed = false;
        for (var i = 0; i < pendingBodies.Count; i++)
        {
            var rb = pendingBodies[i];
            rb.Pending = false;
            var want = rb.Wanted && !rb.IsDestroyed;
            if (want && rb.Live == null)
            {
                var body = TakeBody(rb);
                rb.Live = body;
                bodies.Add(body);
                // Shapes below it that belonged to a static or ancestor body move over.
                rb.Owner.GetComponentsInChildren(shapesBelow);
                foreach (var s in shapesBelow)
                {
                    ShapeChanged(s);
                }
                shapesBelow.Clear();
                changed = true;
            }
            else if (!want && rb.Live != null)
            {
                var body = rb.Live;
                rb.RememberVelocity(body.Body.Velocity, body.Body.AngularVelocity);
                rb.Live = null;
                // A body held by joints goes with them; any other is kept for the next rigid body.
                var keep = body.Body.Constraints.Count == 0;
                foreach (var s in body.Shapes)
                {
                    var shape = s.JShape;
                    if (keep && shape != null)
                    {
                        body.Body.RemoveShape(shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
                    }
                    Forget(s);
                    if (keep && shape != null)
                    {
                        Shapes.Give(shape);
                    }
                    ShapeChanged(s);
                }
                body.Shapes.Clear();
                if (keep)
                {
                    Retire(body);
                }
                else
                {
                    RemoveBody(body);
                }
                changed = true;
            }
        }
        pendingBodies.Clear();
        return changed;
    }

    private bool SyncShapes()
    {
        var changed = false;
        for (var i = 0; i < pendingShapes.Count; i++)
        {
            var s = pendingShapes[i];
            s.Pending = false;
            var target = s.Wanted && !s.IsDestroyed ? Resolve(s) : null;
            if (target == s.Attached && !s.RebuildRequested)
            {
                continue;
            }
            s.RebuildRequested = false;
            Detach(s);
            if (target != null)
            {
                Attach(s, target);
            }
            changed = true;
        }
        pendingShapes.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.ShapesDirty)
            {
                continue;
            }
            b.ShapesDirty = false;
            if (b.IsStatic && b.Shapes.Count == 0)
            {
                staticBodies.Remove(b.Object);
                RemoveBody(b);
            }
            else
            {
                b.ApplyMass();
                b.Body.SetActivationState(true);
            }
        }
        bodies.RemoveAll(static b => b.Removed);
        return changed;
    }

    /// <summary>The body a shape belongs to: the nearest rigid body in the world on it or above it, else a static one.</summary>
    private PhysicsBody Resolve(CollisionShape s)
    {
        for (var o = s.Owner; o != null; o = o.Parent)
        {
            var rb = o.GetComponent<RigidBody>();
            if (rb is { Wanted: true, Live: { } live })
            {
                return live;
            }
        }
        if (!staticBodies.TryGetValue(s.Owner, out var body))
        {
            body = StaticBodyFor(s.Owner);
            staticBodies.Add(s.Owner, body);
            bodies.Add(body);
        }
        return body;
    }

    private void Attach(CollisionShape s, PhysicsBody body)
    {
        var shape = ShapeBuilder.Build(s, body);
        body.Body.AddShape(shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        s.JShape = shape;
        s.Attached = body;
        body.Shapes.Add(s);
        body.ShapesDirty = true;
        shapesById[shape.ShapeId] = s;
    }

    private void Detach(CollisionShape s)
    {
        if (s.Attached is not { } body)
        {
            return;
        }
        var shape = s.JShape;
        var detached = !body.Removed && shape != null;
        if (detached)
        {
            body.Body.RemoveShape(shape!, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        }
        body.Shapes.Remove(s);
        body.ShapesDirty = true;
        Forget(s);
        if (detached)
        {
            Shapes.Give(shape!);
        }
    }

    /// <summary>Drops a shape's bookkeeping; its Jitter shape went with its body or is about to.</summary>
    private void Forget(CollisionShape s)
    {
        if (s.JShape != null)
        {
            shapesById.Remove(s.JShape.ShapeId);
            var tagged = (ITaggedShape)s.JShape;
            tagged.Owner = null;
            tagged.Group = 0;
        }
        Triggers.Forget(s);
        s.JShape = null;
        s.Attached = null;
    }

    /// <summary>A kept body for a rigid body, or a new one.</summary>
    private PhysicsBody TakeBody(RigidBody rb)
    {
        // Jitter puts a body made static to sleep a step or two later; one still awake is not settled
        // enough to come back exactly as a new one would.
        // A kept body wakes at its first step, in the middle of it: one that starts kinematic touches
        // nothing before then anyway, but a dynamic one would miss its first touches.
        var kept = rb.IsKinematic && rehearsedBodies.Count > 0 ? rehearsedBodies : spareBodies;
        if (kept.Count == 0 || kept.Peek().Body.IsActive)
        {
            return new PhysicsBody(this, rb.Owner, rb);
        }
        var body = kept.Dequeue();
        body.Reuse(rb.Owner, rb);
        return body;
    }

    /// <summary>Takes a shapeless body out of play without leaving the world: static, still, asleep.</summary>
    private void Retire(PhysicsBody body)
    {
        body.Removed = true;
        body.Body.MotionType = Jitter2.Dynamics.MotionType.Static;
        retired.Add(body);
    }

    private void RemoveBody(PhysicsBody body)
    {
        if (body.Removed)
        {
            return;
        }
        body.Removed = true;
        World.Remove(body.Body);
    }

    private void RefreshDepthOrder()
    {
        bodies.RemoveAll(static b => b.Removed);
        byDepth.Clear();
        kindsDirty = true;
        var deepest = 0;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var d = 0;
            for (var o = b.Object.Parent; o != null; o = o.Parent)
            {
                d++;
            }
            b.Depth = d;
            deepest = Math.Max(deepest, d);
            if (!b.IsStatic && b.Object.Parent is { } parent)
            {
                // Under a sheared parent (an uneven scale above it) a falling body's pose goes back
                // through the parent's inverse: its slot is taken now, not in the first fall.
                parent.Transform.ReserveInverse();
            }
        }
        // One pass per depth (trees are shallow), so equal depths keep creation order and nothing is allocated.
        // Room for every body in the lists of kinds too: a crowd knocked down at once must not grow them mid-play.
        ReserveKinds(bodies.Count);
        Contacts.Reserve(bodies.Count);
        Triggers.Reserve(bodies.Count);
        // Every body of ours may go and wait to serve again: a crowd put away does not grow the queues.
        retired.EnsureCapacity(bodies.Count);
        spareBodies.EnsureCapacity(bodies.Count + spareBodies.Count);
        for (var d = 0; d <= deepest; d++)
        {
            for (var i = 0; i < bodies.Count; i++)
            {
                if (bodies[i].Depth == d)
                {
                    byDepth.Add(bodies[i]);
                }
            }
        }
    }

    private void SyncJoints()
    {
        joints.RemoveAll(static j => j.IsDestroyed && !j.IsBuilt);
        foreach (var j in joints)
        {
            j.Refresh(World);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        World.Dispose();
    }
}
