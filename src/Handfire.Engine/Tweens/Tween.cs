namespace Handfire.Engine.Tweens;

/// <summary>
/// A value moving to a target over a duration of game time. The start value is taken when the
/// tween begins (after its delay). A tween dies with its target object; <see cref="Kill"/> stops it
/// without running its completion.
/// </summary>
public abstract class Tween
{
    private Action? onComplete;
    private float elapsed;
    private bool begun;

    protected Tween(SceneObject? target, float duration)
    {
        Target = target;
        Duration = duration;
    }

    /// <summary>The object the tween belongs to; destroying it kills the tween.</summary>
    public SceneObject? Target { get; }

    public float Duration { get; private set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Easing.Default;

    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Held by the runner (running, or over and not yet dropped).</summary>
    internal bool Listed { get; set; }

    /// <summary>Set up again while its runner still held it, over: waiting to be started where it stands.</summary>
    internal bool RearmedInPlace { get; set; }

    /// <summary>The runner's pass in which it was started again in place, so that pass does not step it.</summary>
    internal int HeldPass { get; set; }

    /// <summary>
    /// Not running (made and never started, killed, or over): it may be set up and started again instead
    /// of a new one made, also in the frame it ended, while the runner still holds it.
    /// </summary>
    public bool CanRestart => !Listed || !IsActive;

    /// <summary>Back to a tween not yet begun, with no delay, ease or completion of its own: a new one, in this one's memory.</summary>
    protected void Rearm(float duration)
    {
        if (!CanRestart)
        {
            throw new InvalidOperationException("A running tween is set up again only once it is over or killed.");
        }
        Duration = duration;
        Delay = 0f;
        Ease = Easing.Default;
        onComplete = null;
        elapsed = 0f;
        begun = false;
        IsComplete = false;
        // One the runner still holds comes alive when it is started again, not before.
        RearmedInPlace = Listed;
        IsActive = !Listed;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float delay)
    {
        Delay = MathF.Max(0f, delay);
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    internal void Revive() => IsActive = true;

    /// <summary>Stops the tween where it is; the completion callback does not run.</summary>
    public void Kill() => IsActive = false;

    protected abstract void Begin();

    /// <summary>Applies the eased progress 0..1.</summary>
    protected abstract void Apply(float progress);

    /// <summary>Advances by <paramref name="dt"/> seconds; false once the tween is over.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive)
        {
            return false;
        }
        if (Target != null && !Liveness.Exists(Target))
        {
            IsActive = false;
            return false;
        }
        elapsed += dt;
        if (elapsed < Delay)
        {
            return true;
        }
        if (!begun)
        {
            begun = true;
            Begin();
        }
        var t = Duration <= 0f ? 1f : MathF.Min(1f, (elapsed - Delay) / Duration);
        Apply(t >= 1f ? 1f : Easing.Apply(Ease, t));
        if (!IsActive)
        {
            return false;
        }
        if (t >= 1f)
        {
            IsActive = false;
            IsComplete = true;
            onComplete?.Invoke();
            return false;
        }
        return true;
    }
}
