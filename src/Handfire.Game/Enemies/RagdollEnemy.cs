using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Animation;
using Handfire.Engine.Physics;
using Handfire.Engine.Templates;

namespace Handfire.Game;

/// <summary>
/// The model enemy: a state machine over its kind's own state enumeration, a ragdoll body of parts
/// of its kind's own part classes, and a health bar. Every kind but the boss is one of these.
/// </summary>
public abstract class RagdollEnemy<TState, TPart, THead> : StateMachine<TState>, IRagdollEnemy, IFallOutHandler
    where TState : struct, Enum
    where TPart : EnemyBodyPartBase, new()
    where THead : TPart, IEnemyHead, new()
{
    public float MaxHp { get; set; } = 5f;

    public EnemyHpBar? hpBar { get; set; }

    protected List<TPart> _bodyParts = [];
    protected AnimationController _animator = null!;
    protected Transform? _webView;
    protected Transform? _watterView;
    protected Vector3 startPosition;
    protected Quaternion startRotation = Quaternion.Identity;

    public float Speed { get; set; }

    public Template? headShootPrefab { get; set; }

    public float CurrentHp { get; protected set; }

    public THead? Head { get; private set; }

    public TPart? Body { get; private set; }

    public Point? lastPoint { get; set; }

    public Platform? Platform { get; set; }

    public Player? Player { get; protected set; }

    public SceneObject SceneObject => Owner;

    public bool IsAlive => CurrentHp > 0f;

    public IReadOnlyList<TPart> BodyParts => _bodyParts;

    public AnimationController Animator => _animator;

    public Vector3 StartPosition => startPosition;

    public Quaternion StartRotation => startRotation;

    public Transform? WebView => _webView;

    public Transform? WatterView => _watterView;

    /// <summary>From the torso to the head; the wake-up faces the enemy this way. Zero when they coincide.</summary>
    public Vector3 RagdolDirection
    {
        get
        {
            if (!Liveness.Exists(Head) || !Liveness.Exists(Body))
            {
                return Vector3.Zero;
            }
            var d = Head!.Transform.Position - Body!.Transform.Position;
            return d.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(d);
        }
    }

    /// <summary>The body is physical (the animation controller is off).</summary>
    public bool IsRagdoll => !_animator.Enabled;

    protected override void OnCreated()
    {
        CurrentHp = MaxHp;
        base.OnCreated();
        RegisterStates();
        _animator = GetComponent<AnimationController>() ?? AddComponent<AnimationController>();
        UpdateBodyPart();
        startPosition = Transform.Position;
        startRotation = Transform.Rotation;
        if (Liveness.Exists(hpBar))
        {
            hpBar!.Owner.SetActive(false);
        }
    }

    protected override void OnFirstUpdate() => CurrentStateType = EnemyStates<TState>.Idle;

    /// <summary>Registers each state value with the state component of that role on this object.</summary>
    protected virtual void RegisterStates()
    {
        Register<EnemyIdleState<TState>>(EnemyStates<TState>.Idle);
        Register<EnemyWalkState<TState>>(EnemyStates<TState>.Walk);
        Register<EnemyAttackState<TState>>(EnemyStates<TState>.Attack);
        Register<EnemyHittedState<TState>>(EnemyStates<TState>.Hitted);
        Register<EnemyDeathState<TState>>(EnemyStates<TState>.Death);
        Register<EnemyWakeUpState<TState>>(EnemyStates<TState>.WakeUp);
        Register<EnemyAwaitPointState<TState>>(EnemyStates<TState>.Await);
    }

    protected void Register<TComponent>(TState value) where TComponent : State<TState>
    {
        var state = GetComponent<TComponent>()
            ?? throw new InvalidOperationException($"{Owner.Name}: the {GetType().Name} template has no {typeof(TComponent).Name} for '{value}'.");
        AddState(value, state);
    }

    /// <summary>Swaps the template's part markers for parts of this kind, in hierarchy order.</summary>
    private void UpdateBodyPart()
    {
        var (parts, head, body) = BodyPartSetup.Replace<TPart, THead>(Owner, this);
        _bodyParts = parts;
        Head = head;
        Body = body;
    }

    public virtual void TakeDamage(float damage)
    {
        if (!(CurrentHp > 0f))
        {
            return;
        }
        if (Liveness.Exists(hpBar))
        {
            hpBar!.ShowDamage(MaxHp, damage);
        }
        CurrentHp -= damage;
        CurrentStateType = EnemyStates<TState>.Hitted;
    }

    /// <summary>Heals up to the maximum. The dead stay dead: a heal would not get them off the ground.</summary>
    public virtual void TakeHeal(float heal)
    {
        if (!IsAlive)
        {
            return;
        }
        if (CurrentHp < MaxHp)
        {
            if (Liveness.Exists(hpBar))
            {
                hpBar!.ShowHeal(MaxHp, heal);
            }
        }
        CurrentHp = MathF.Min(MaxHp, CurrentHp + heal);
    }

    public virtual void Revive()
    {
        // One that fell out of the world comes back too.
        Owner.SetActive(true);
        CurrentHp = MaxHp;
        if (Liveness.Exists(hpBar))
        {
            hpBar!.ResetHP();
        }
        CurrentStateType = EnemyStates<TState>.Idle;
        Transform.Position = startPosition;
        Transform.Rotation = startRotation;
        ResetTraps();
    }

    /// <summary>The web and water views go and no part stays webbed, wet or frozen.</summary>
    protected virtual void ResetTraps()
    {
        if (Liveness.Exists(_webView))
        {
            SceneObject.Destroy(_webView!.Owner);
        }
        if (Liveness.Exists(_watterView))
        {
            SceneObject.Destroy(_watterView!.Owner);
        }
        foreach (var part in _bodyParts)
        {
            part.IsWebbed = false;
            part.IsWattered = false;
            if (part.Rigidbody is { } rb)
            {
                rb.Constraints = RigidBodyConstraints.None;
            }
        }
    }

    /// <summary>
    /// Fell off the level for good: dead if it was not (its platform must not wait for it), and out
    /// of the world until a revive brings it back.
    /// </summary>
    public void OnFellOut()
    {
        if (IsAlive)
        {
            TakeDamage(CurrentHp);
        }
        Owner.SetActive(false);
        // The body back under the root, so that a revive's blend into the standing pose starts there.
        if (_bodyParts.Count > 0)
        {
            _bodyParts[0].Transform.LocalPosition = Vector3.Zero;
        }
    }

    public virtual void Attack(Player player)
    {
        Player = player;
        CurrentStateType = EnemyStates<TState>.Walk;
    }

    public void ToggleHPBar()
    {
        if (Liveness.Exists(hpBar))
        {
            hpBar!.Owner.SetActive(true);
        }
    }

    public void ToggleRagdoll(bool value)
    {
        if (value != _animator.Enabled)
        {
            return;
        }
        _animator.Enabled = !value;
        foreach (var part in _bodyParts)
        {
            if (part.Rigidbody is { } rb)
            {
                rb.IsKinematic = !value;
            }
        }
        if (!value)
        {
            FixRagdollOffset();
        }
    }

    /// <summary>Brings the root back under the fallen body before the animation takes over again.</summary>
    private void FixRagdollOffset()
    {
        if (_bodyParts.Count == 0)
        {
            return;
        }
        var first = _bodyParts[0].Transform;
        var at = first.Position;
        var root = Transform.Position;
        Transform.Position = new Vector3(at.X, root.Y, at.Z);
        first.LocalPosition = Vector3.Zero;
    }

    public void TogglePhysics(bool value)
    {
        foreach (var part in _bodyParts)
        {
            if (part.Rigidbody is { } rb)
            {
                rb.IsKinematic = !value;
                rb.Constraints = value ? RigidBodyConstraints.None : RigidBodyConstraints.FreezeAll;
            }
        }
    }

    public virtual void SetWebbed(bool value, Transform? webview)
    {
        _webView = webview;
        foreach (var part in _bodyParts)
        {
            part.IsWebbed = value;
        }
    }

    public virtual void SetWattered(bool value, Transform? watterview)
    {
        if (Liveness.Exists(watterview) && Liveness.Exists(Body))
        {
            watterview!.Position = Body!.Transform.Position;
        }
        _watterView = watterview;
        foreach (var part in _bodyParts)
        {
            part.IsWattered = value;
        }
    }

    public void SetWebViewRotateion(Vector3 direction)
    {
        if (!Liveness.Exists(_webView) || direction.LengthSquared() < 1e-12f)
        {
            return;
        }
        _webView!.Rotation = Transform.LookRotation(direction, _webView.Up);
    }

    public void SetTrigger(string trigger) => _animator.SetTrigger(trigger);
}
