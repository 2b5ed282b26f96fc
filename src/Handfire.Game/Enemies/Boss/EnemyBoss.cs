using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Animation;
using Handfire.Engine.Audio;
using Handfire.Engine.Logging;
using Handfire.Engine.Templates;
using Handfire.Engine.Tweens;

namespace Handfire.Game;

/// <summary>
/// The boss: stands at a platform's boss point and summons waves of minions at its spawn points.
/// A head hit raises its shield once a stage; each third of its health lost sends it on to the next
/// platform; its death clears its minions and lets the player go on.
/// </summary>
public sealed partial class EnemyBoss : StateMachine<EnemyBoss.State>, IBossEnemy, IHealthBarEnemy
{
    public enum State
    {
        Idle = 0,
        Walk = 1,
        Attack = 2,
        Death = 3,
    }

    public float MaxHp { get; set; } = 150f;

    public EnemyHpBar? hpBar { get; set; }

    public List<Template> enemiesForSpawn = [];
    public int minCount = 1;
    public int maxCount = 1;
    public float spawnDelay = 5f;
    public float shieldTime = 5f;
    public SceneObject? shield;

    /// <summary>Heard when it appears, raises its shield and sets off for another platform.</summary>
    public SoundClip? appearSound;
    public SoundClip? shieldSound;
    public SoundClip? moveSound;

    private bool _isShield;
    private bool _isShieldUsed;
    private List<EnemyBossBodyPart> _bodyParts = [];
    private AnimationController _animator = null!;
    private SoundSource? _audioSource;
    private float tmpDamage;
    private Tween? moveTween;
    private Tween? rotateTween;

    public int MINCount => minCount;

    public int MAXCount => maxCount;

    public float SpawnDelay => spawnDelay;

    public List<Transform> SpawnPoints { get; private set; } = [];

    public EnemyBossHeadBodyPart? Head { get; private set; }

    public EnemyBossBodyPart? Body { get; private set; }

    public float CurrentHp { get; private set; }

    public float Speed { get; set; }

    public Template? SpawnEffect { get; set; }

    public Template? headShootPrefab { get; set; }

    public Point? lastPoint { get; set; }

    public Platform? Platform { get; set; }

    /// <summary>The player its minions attack; found when it is first updated, or when first needed if the level makes the player later.</summary>
    public Player? Player
    {
        get => _player = Liveness.Exists(_player) ? _player : Runtime.Current.FindComponent<Player>();
        private set => _player = value;
    }

    private Player? _player;

    public SceneObject SceneObject => Owner;

    public bool IsAlive => CurrentHp > 0f;

    public bool IsShield => _isShield;

    public bool IsShieldUsed => _isShieldUsed;

    public float TmpDamage => tmpDamage;

    public IReadOnlyList<EnemyBossBodyPart> BodyParts => _bodyParts;

    public AnimationController Animator => _animator;

    protected override void OnCreated()
    {
        CurrentHp = MaxHp;
        base.OnCreated();
        Register<EnemyBossIdleState>(State.Idle);
        Register<EnemyBossWalkState>(State.Walk);
        Register<EnemyBossSpawnState>(State.Attack);
        Register<EnemyBossDeathState>(State.Death);
        _animator = GetComponent<AnimationController>() ?? AddComponent<AnimationController>();
        _audioSource = GetComponent<SoundSource>();
        var (parts, head, body) = BodyPartSetup.Replace<EnemyBossBodyPart, EnemyBossHeadBodyPart>(Owner, this);
        _bodyParts = parts;
        Head = head;
        Body = body;
        foreach (var part in _bodyParts)
        {
            if (part.Rigidbody is { } rb)
            {
                rb.IsKinematic = true;
            }
        }
        // With the level, so the first summon compiles no code mid-fight.
        foreach (var template in enemiesForSpawn)
        {
            template.CompileAhead();
        }
    }

    private void Register<TState>(State value) where TState : State<State>
    {
        var state = GetComponent<TState>()
            ?? throw new InvalidOperationException($"{Owner.Name}: the boss template has no {typeof(TState).Name} for '{value}'.");
        AddState(value, state);
    }

    protected override void OnFirstUpdate()
    {
        Player = Runtime.Current.FindComponent<Player>();
        if (Platform is { } platform && Liveness.Exists(platform))
        {
            platform.HandleBoss(this);
        }
        else
        {
            Log.Warning($"{Owner.Name}: a boss with no platform stays where it stands.");
            CurrentStateType = State.Idle;
        }
        Play(appearSound);
        StartRoutine(TripleVibration());
    }

    /// <summary>Walks to a boss point: a new stage with a fresh shield, and Idle once it is there.</summary>
    public void MoveTo(Transform point)
    {
        DeviceHaptics.Default();
        _isShieldUsed = false;
        CurrentStateType = State.Walk;
        Play(moveSound);
        var distance = Vector3.Distance(Transform.Position, point.Position);
        var duration = Speed > 0f ? distance / Speed : 0f;
        // A move that starts before the last one ended replaces it.
        moveTween?.Kill();
        rotateTween?.Kill();
        moveTween = Transform.MoveTo(point.Position, duration).OnComplete(() => CurrentStateType = State.Idle);
        rotateTween = Transform.RotateTo(point.Rotation, duration);
    }

    public void SetSpawnPoints(List<Transform> points) => SpawnPoints = points;

    public void TakeDamage(float damage)
    {
        if (CurrentHp <= 0f || _isShield)
        {
            return;
        }
        tmpDamage += damage;
        if (Liveness.Exists(hpBar))
        {
            hpBar!.ShowDamage(MaxHp, damage);
        }
        CurrentHp -= damage;
        if (CurrentHp <= 0f)
        {
            CurrentStateType = State.Death;
            Platform?.ClearEnemies(false);
            StartRoutine(TripleVibrationDeath());
            return;
        }
        if (tmpDamage >= MaxHp / 3f)
        {
            // Whatever passed the third is not carried into the next stage.
            tmpDamage = 0f;
            var from = Platform;
            from?.ClearEnemies(false);
            if (from?.next is { } next)
            {
                next.HandleBoss(this);
            }
            else
            {
                Log.Warning($"{Owner.Name}: no platform after {from?.Name ?? "none"} to move on to; the boss stays.");
            }
        }
    }

    /// <summary>One of the minion templates that carry an enemy, at random; none when there is none.</summary>
    public IEnemy? GetRandomEnemy() => RandomExt.ChooseOne(UsableMinions());

    private IEnumerable<IEnemy> UsableMinions()
    {
        foreach (var template in enemiesForSpawn)
        {
            if (template.Prototype.GetComponent<IEnemy>() is { } enemy)
            {
                yield return enemy;
            }
        }
    }

    public void Attack(Player player) => CurrentStateType = State.Attack;

    /// <summary>Back to standing; health, stage and shield stay as they are.</summary>
    public void Revive() => CurrentStateType = State.Idle;

    public void ToggleHPBar()
    {
        if (Liveness.Exists(hpBar))
        {
            hpBar!.Owner.SetActive(true);
        }
    }

    public void TakeHeal(float heal)
    {
    }

    public void SetWebbed(bool value, Transform? webview)
    {
    }

    public void SetWattered(bool value, Transform? watterview)
    {
    }

    public void ToggleRagdoll(bool value)
    {
    }

    public void TogglePhysics(bool value)
    {
    }

    public void SetWebViewRotateion(Vector3 direction)
    {
    }

    internal void SetTrigger(string trigger) => _animator.SetTrigger(trigger);

    internal void Play(SoundClip? clip) => _audioSource?.PlayOneShot(clip);
}
