using System.Numerics;

namespace Handfire.Engine.Tweens;

/// <summary>Blends a value read at the start toward <c>to</c>, writing each step through a setter.</summary>
public abstract class BlendTween<T>(SceneObject? target, Func<T> get, Action<T> set, T to, Func<T, T, float, T> blend, float duration)
    : Tween(target, duration)
{
    private T from = default!;
    private T to = to;

    protected sealed override void Begin() => from = get();

    protected sealed override void Apply(float p) => set(blend(from, to, p));

    /// <summary>Set up again toward a new value (see <see cref="Tween.CanRestart"/>).</summary>
    protected void Rearm(T value, float duration)
    {
        Rearm(duration);
        to = value;
    }
}

/// <summary>Moves to a position, in world or local space.</summary>
public sealed class MoveTween(Transform transform, Vector3 to, float duration, bool local) : BlendTween<Vector3>(transform.Owner,
    local ? () => transform.LocalPosition : () => transform.Position,
    local ? v => transform.LocalPosition = v : v => transform.Position = v,
    to, Vector3.Lerp, duration)
{
    internal Transform Transform => transform;

    internal bool Local => local;

    internal MoveTween Aim(Vector3 target, float seconds)
    {
        Rearm(target, seconds);
        return this;
    }
}

/// <summary>Moves to a world position in one arc that rises <c>height</c> above the straight line.</summary>
public sealed class JumpTween(Transform transform, Vector3 to, float height, float duration) : Tween(transform.Owner, duration)
{
    private Vector3 from;

    protected override void Begin() => from = transform.Position;

    protected override void Apply(float p) =>
        transform.Position = Vector3.Lerp(from, to, p) + Vector3.UnitY * (height * 4f * p * (1f - p));
}

/// <summary>Rotates to a world rotation along the shortest arc.</summary>
public sealed class RotateTween(Transform transform, Quaternion to, float duration, bool local) : BlendTween<Quaternion>(transform.Owner,
    local ? () => transform.LocalRotation : () => transform.Rotation,
    local ? q => transform.LocalRotation = q : q => transform.Rotation = q,
    to, Quaternion.Slerp, duration);

/// <summary>Turns +z to face a point; with <c>verticalAxisOnly</c> it turns about y only, staying upright.</summary>
public sealed class LookAtTween(Transform transform, Vector3 point, float duration, bool verticalAxisOnly) : Tween(transform.Owner, duration)
{
    private Quaternion from;
    private Quaternion to;
    private Vector3 point = point;
    private bool verticalAxisOnly = verticalAxisOnly;

    internal Transform Transform => transform;

    internal LookAtTween Aim(Vector3 target, float seconds, bool aroundVerticalOnly)
    {
        Rearm(seconds);
        point = target;
        verticalAxisOnly = aroundVerticalOnly;
        return this;
    }

    protected override void Begin()
    {
        from = transform.Rotation;
        var dir = point - transform.Position;
        if (verticalAxisOnly)
        {
            dir.Y = 0f;
        }
        to = dir.LengthSquared() < 1e-10f ? from : Transform.LookRotation(dir, Vector3.UnitY);
    }

    protected override void Apply(float p) => transform.Rotation = Quaternion.Slerp(from, to, p);
}

public sealed class ScaleTween(Transform transform, Vector3 to, float duration)
    : BlendTween<Vector3>(transform.Owner, () => transform.LocalScale, v => transform.LocalScale = v, to, Vector3.Lerp, duration);

/// <summary>Tweens any float through a getter and setter (alpha, fill amount, a volume, ...).</summary>
public sealed class FloatTween(SceneObject? target, Func<float> get, Action<float> set, float to, float duration)
    : BlendTween<float>(target, get, set, to, static (from, to, p) => from + (to - from) * p, duration);

/// <summary>
/// A float of a component, tweened through the component itself: a fade or fill started per hit
/// makes no getter or setter, and one over can be aimed again.
/// </summary>
public abstract class ComponentFloatTween(Component component, float to, float duration) : Tween(component.Owner, duration)
{
    private float from;
    private float to = to;

    protected abstract float Value { get; set; }

    protected void AimAt(float value, float seconds)
    {
        Rearm(seconds);
        to = value;
    }

    protected sealed override void Begin() => from = Value;

    protected sealed override void Apply(float p) => Value = from + (to - from) * p;
}

/// <summary>Fades an alpha through its component.</summary>
public sealed class FadeTween(Component component, IFadable fadable, float to, float duration) : ComponentFloatTween(component, to, duration)
{
    internal IFadable Fadable => fadable;

    protected override float Value { get => fadable.Alpha; set => fadable.Alpha = value; }

    internal FadeTween Aim(float alpha, float seconds)
    {
        AimAt(alpha, seconds);
        return this;
    }
}

/// <summary>Fills through its component, as <see cref="FadeTween"/> fades.</summary>
public sealed class FillTween(Component component, IFillable fillable, float to, float duration) : ComponentFloatTween(component, to, duration)
{
    internal IFillable Fillable => fillable;

    protected override float Value { get => fillable.FillAmount; set => fillable.FillAmount = value; }

    internal FillTween Aim(float amount, float seconds)
    {
        AimAt(amount, seconds);
        return this;
    }
}
