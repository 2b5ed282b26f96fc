using Handfire.Engine;
using Handfire.Engine.Physics;
using Handfire.Engine.Routines;

namespace Handfire.Game;

/// <summary>Lies where it fell as a ragdoll, frees its queue point and tells its platform.</summary>
public class EnemyDeathState<TState> : EnemyState<TState> where TState : struct, Enum
{
    /// <summary>How fast (m/s) the topmost part starts backwards, so that a body killed standing with no push falls.</summary>
    public const float GiveWaySpeed = 0.5f;

    /// <summary>The core body faster than this (m/s) is falling; once it has fallen, slower than <see cref="LandedSpeed"/> it has landed.</summary>
    public const float FallingSpeed = 1f;

    public const float LandedSpeed = 0.3f;

    /// <summary>
    /// Drag (per second) and speeds counted as still (m/s, rad/s) of a landed body's parts: a limb left
    /// rocking on its joint, or a bent leg slowly sliding, would keep the whole body awake.
    /// </summary>
    public const float SettledDrag = 4f;

    public const float SettledAngularDrag = 20f;

    public const float SettledSleepSpeed = 0.25f;

    public const float SettledSleepAngularSpeed = 0.5f;

    private Settling? settling;
    // Kept from death to death: a kill in the middle of a fight makes no lists of its own.
    private readonly List<RigidBody> bodies = new(16);
    private readonly List<(RigidBody Body, float Drag, float AngularDrag, float SleepSpeed, float SleepAngularSpeed)> settled = new(16);

    protected override void OnCreated()
    {
        base.OnCreated();
        settling = new Settling(this);
    }

    public override void OnEnter(TState previousState)
    {
        Enemy.ToggleRagdoll(true);
        Owner.GetComponentsInChildren(bodies);
        GiveWay();
        if (Enemy.lastPoint != null)
        {
            Enemy.lastPoint.IsFree = true;
            Enemy.lastPoint = null;
        }
        if (Enemy.Platform is { } platform && Liveness.Exists(platform))
        {
            platform.OnEnemyDeath();
        }
        if (Owner.ActiveInHierarchy)
        {
            settling!.Start();
        }
    }

    public override void OnExit(TState nextState)
    {
        settling?.Stop();
        foreach (var (body, drag, angularDrag, sleepSpeed, sleepAngularSpeed) in settled)
        {
            if (Liveness.Exists(body))
            {
                body.Drag = drag;
                body.AngularDrag = angularDrag;
                body.SleepSpeed = sleepSpeed;
                body.SleepAngularSpeed = sleepAngularSpeed;
            }
        }
        settled.Clear();
    }

    /// <summary>
    /// A ragdoll let go in the standing pose can balance on its feet and fall asleep upright; a start
    /// backwards at the top (on top of whatever push the hit gives) makes it fall.
    /// </summary>
    private void GiveWay()
    {
        RigidBody? top = null;
        foreach (var body in bodies)
        {
            if (!body.IsKinematic && (top == null || body.Transform.Position.Y > top.Transform.Position.Y))
            {
                top = body;
            }
        }
        top?.ApplyImpulse(-Transform.Forward * (GiveWaySpeed * top.Mass));
    }

    /// <summary>Gives the landed body's parts a heavy drag, so that it sleeps sooner and comes to rest.</summary>
    private void Settle()
    {
        foreach (var body in bodies)
        {
            if (Liveness.Exists(body))
            {
                settled.Add((body, body.Drag, body.AngularDrag, body.SleepSpeed, body.SleepAngularSpeed));
                body.Drag = SettledDrag;
                body.AngularDrag = SettledAngularDrag;
                body.SleepSpeed = SettledSleepSpeed;
                body.SleepAngularSpeed = SettledSleepAngularSpeed;
            }
        }
    }

    /// <summary>
    /// Once the body has fallen and landed, it is settled. Made with the state, so a kill starts it
    /// again in place: the outermost body is the core the limbs hang from; a body killed standing starts still.
    /// </summary>
    private sealed class Settling(EnemyDeathState<TState> state) : ReusableRoutine(state)
    {
        private bool fallen;

        public void Start() => Restart();

        protected override WaitInstruction? Step(int step)
        {
            if (state.bodies.Count == 0)
            {
                return null;
            }
            if (step == 0)
            {
                fallen = false;
            }
            var core = state.bodies[0];
            if (!fallen)
            {
                if (Liveness.Exists(core) && core.Velocity.Length() < FallingSpeed)
                {
                    return Wait.Frame;
                }
                fallen = true;
            }
            if (Liveness.Exists(core) && core.Velocity.Length() >= LandedSpeed)
            {
                return Wait.Frame;
            }
            state.Settle();
            return null;
        }
    }
}
