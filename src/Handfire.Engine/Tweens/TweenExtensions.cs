using System.Numerics;

namespace Handfire.Engine.Tweens;

/// <summary>Something with an alpha that can fade (images, texts, renderers).</summary>
public interface IFadable
{
    float Alpha { get; set; }
}

/// <summary>Something with a fill amount 0..1 (filled images).</summary>
public interface IFillable
{
    float FillAmount { get; set; }
}

/// <summary>Starting tweens: <c>transform.MoveTo(p, 0.5f).SetEase(Ease.Linear).OnComplete(...)</c>.</summary>
public static class TweenExtensions
{
    private static TweenRunner Runner => Runtime.Current.Tweens;

    public static Tween MoveTo(this Transform t, Vector3 to, float duration) => Runner.Add(new MoveTween(t, to, duration, local: false));

    public static Tween LocalMoveTo(this Transform t, Vector3 to, float duration) => Runner.Add(new MoveTween(t, to, duration, local: true));

    public static Tween JumpTo(this Transform t, Vector3 to, float height, float duration) => Runner.Add(new JumpTween(t, to, height, duration));

    public static Tween RotateTo(this Transform t, Quaternion to, float duration) => Runner.Add(new RotateTween(t, to, duration, local: false));

    public static Tween LocalRotateTo(this Transform t, Quaternion to, float duration) => Runner.Add(new RotateTween(t, to, duration, local: true));

    public static Tween LookAtTween(this Transform t, Vector3 point, float duration, bool verticalAxisOnly = false) =>
        Runner.Add(new LookAtTween(t, point, duration, verticalAxisOnly));

    /// <summary>
    /// <see cref="MoveTo(Transform, Vector3, float)"/> in <paramref name="reused"/> when the runner does not
    /// hold it (else in a new one, kept there): an owner that moves again and again makes no garbage.
    /// The old handle then stands for the new tween: keep it to yourself. One made ahead and never started serves too.
    /// </summary>
    public static Tween MoveTo(this Transform t, Vector3 to, float duration, ref MoveTween? reused) =>
        Runner.Add(reused is { CanRestart: true, Local: false } r && r.Transform == t
            ? r.Aim(to, duration)
            : reused = new MoveTween(t, to, duration, local: false));

    /// <summary><see cref="LookAtTween(Transform, Vector3, float, bool)"/>, in <paramref name="reused"/> as the same <c>MoveTo</c> does.</summary>
    public static Tween LookAtTween(this Transform t, Vector3 point, float duration, bool verticalAxisOnly, ref LookAtTween? reused) =>
        Runner.Add(reused is { CanRestart: true } r && r.Transform == t
            ? r.Aim(point, duration, verticalAxisOnly)
            : reused = new LookAtTween(t, point, duration, verticalAxisOnly));

    public static Tween ScaleTo(this Transform t, Vector3 to, float duration) => Runner.Add(new ScaleTween(t, to, duration));

    public static Tween FadeTo<T>(this T c, float alpha, float duration) where T : Component, IFadable =>
        Runner.Add(new FadeTween(c, c, alpha, duration));

    /// <summary>Fades <paramref name="fadable"/> (on <paramref name="c"/>, with which it dies), in <paramref name="reused"/> as the same <c>MoveTo</c> does.</summary>
    public static Tween FadeTo(this Component c, IFadable fadable, float alpha, float duration, ref FadeTween? reused) =>
        Runner.Add(reused is { CanRestart: true } r && r.Fadable == fadable && r.Target == c.Owner
            ? r.Aim(alpha, duration)
            : reused = new FadeTween(c, fadable, alpha, duration));

    public static Tween FillTo<T>(this T c, float amount, float duration) where T : Component, IFillable =>
        Runner.Add(new FillTween(c, c, amount, duration));

    /// <summary><see cref="FillTo{T}(T, float, float)"/>, in <paramref name="reused"/> as the same <c>MoveTo</c> does.</summary>
    public static Tween FillTo<T>(this T c, float amount, float duration, ref FillTween? reused) where T : Component, IFillable =>
        Runner.Add(reused is { CanRestart: true } r && r.Fillable == (IFillable)c && r.Target == c.Owner
            ? r.Aim(amount, duration)
            : reused = new FillTween(c, c, amount, duration));

    /// <summary>Tweens any float; with a target it dies with that object.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> set, SceneObject? target = null)
    {
        var value = from;
        return Runner.Add(new FloatTween(target, () => value, v => set(value = v), to, duration));
    }
}
