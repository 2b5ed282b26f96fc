using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Routines;
using Handfire.Engine.Tweens;

namespace Handfire.Game;

/// <summary>The first-person player: health, the damage overlay, walks and jumps between waypoints, step sounds.</summary>
public sealed class Player : Singleton<Player>
{
    public float maxHp = 5f;
    public IFadable? damageView;
    public float timeToPoint = 1f;
    public float timeToJump = 1f;
    public float timeToLookAt = 0.5f;
    public float timeToLookAtJump = 0.3f;
    public float jumpForce = 1.5f;
    public float moveDelay = 2f;
    public float StepsSoundsDelay = 0.5f;
    public List<SoundClip> steps = [];
    public SoundClip? landing;
    public HandsManager? HandsManager;
    public EnemyQueue queue = null!;

    private bool _isPLayingSteps;
    private Routine? _steps;
    private SoundSource? _audioSource;
    private Tween? moveTween;
    private Tween? damageFade;
    // Every blow fades the overlay in, then back: one fade set up afresh each time, and the way back made once.
    private FadeTween? overlayFade;
    private Action? fadeBack;

    public float CurrentHP { get; private set; }

    public Platform? CurrentPlatform { get; set; }

    public bool IsPlayingSteps => _isPLayingSteps;

    protected override void OnCreated()
    {
        base.OnCreated();
        _audioSource = Owner.GetComponent<SoundSource>();
        CurrentHP = maxHp;
        damageView = SceneObject.FindWithTag("DamageView")?.GetComponent<IFadable>();
        fadeBack = () => FadeOverlay(CurrentHP > maxHp / 2f ? 0f : 0.15f, 0.5f, null);
        // Made with the player rather than at the first blow, in the middle of a fight.
        if (damageView is Component overlay)
        {
            overlayFade = new FadeTween(overlay, damageView, 0f, 0f);
        }
        DeviceHaptics.Prepare();
    }

    public void TakeDamage(float dmg)
    {
        if (!(CurrentHP > 0f))
        {
            return;
        }
        DeviceHaptics.Warning();
        CurrentHP -= dmg;
        if (CurrentHP <= 0f)
        {
            CurrentHP = 0f;
            Die();
            return;
        }
        FadeOverlay(0.3f, 0.5f, fadeBack);
    }

    public void Revive()
    {
        CurrentHP = maxHp;
        // At once and for good: a fade still running (and the one it would chain) must not bring it back.
        damageFade?.Kill();
        damageFade = null;
        if (Liveness.Exists(damageView))
        {
            damageView!.Alpha = 0f;
        }
    }

    private void Die()
    {
        DeviceHaptics.Failure();
        UIManager.Instance?.Show<LevelFailedView>();
    }

    private void FadeOverlay(float alpha, float duration, Action? then)
    {
        var view = damageView;
        if (!Liveness.Exists(view))
        {
            return;
        }
        damageFade?.Kill();
        if (view is Component owner)
        {
            // The fade before it was just killed, or has just ended: either way it can start again in place.
            damageFade = owner.FadeTo(view, alpha, duration, ref overlayFade);
        }
        else
        {
            damageFade = FadeThroughSetter(view!, alpha, duration);
        }
        if (then != null)
        {
            damageFade.OnComplete(then);
        }
    }

    // Its own method: a lambda's captured local is made on entry to the method that declares it, taken path or not.
    private static Tween FadeThroughSetter(IFadable view, float alpha, float duration) =>
        TweenExtensions.Float(view.Alpha, alpha, duration, a => view.Alpha = a);

    public void MoveTo(Waypoint waypoint, Waypoint lookAtPoint, bool isDelay, Action? onMoveEnded)
    {
        var target = waypoint.Transform.Position with { Y = Transform.Position.Y };
        var delay = isDelay ? moveDelay : 0f;
        Transform.LookAtTween(lookAtPoint.Transform.Position, timeToLookAt).SetDelay(delay);
        moveTween?.Kill();
        // The old walk is over, and its steps with it.
        EndSteps();
        moveTween = Transform.MoveTo(target, timeToPoint).SetDelay(delay);
        if (onMoveEnded == null)
        {
            return;
        }
        moveTween.OnComplete(() =>
        {
            // Before the callback, which may start the next walk with steps of its own.
            EndSteps();
            onMoveEnded();
        });
        _isPLayingSteps = true;
        _steps = StartRoutine(StepsRoutine(delay));
    }

    private void EndSteps()
    {
        StopRoutine(_steps);
        _steps = null;
        _isPLayingSteps = false;
    }

    public void JumpTo(Waypoint waypoint, Action? onMoveEnded)
    {
        var target = waypoint.Transform.Position with { Y = Transform.Position.Y };
        Transform.LookAtTween(waypoint.Transform.Position, timeToLookAtJump);
        var jump = Transform.JumpTo(target, jumpForce, timeToJump);
        if (onMoveEnded != null)
        {
            jump.OnComplete(() =>
            {
                onMoveEnded();
                _audioSource?.PlayOneShot(landing);
            });
        }
    }

    private IEnumerator<object?> StepsRoutine(float delay)
    {
        yield return Wait.Seconds(delay);
        while (_isPLayingSteps)
        {
            yield return Wait.Seconds(StepsSoundsDelay);
            _audioSource?.PlayOneShot(RandomExt.ChooseOne(steps));
        }
    }

    /// <summary>The walk tween last started (diagnostics).</summary>
    public Tween? CurrentWalk => moveTween;

    /// <summary>Where the player looks from.</summary>
    public Vector3 Position => Transform.Position;
}
