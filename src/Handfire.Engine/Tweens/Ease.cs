/*
 * Reshapes linear progress 0..1 along a chosen curve, each starting at 0 and ending at 1.
 */
namespace Handfire.Engine.Tweens;

public enum Ease
{
    /// <summary>The default: starts fast and slows into the end (quadratic out).</summary>
    OutQuad = 0,
    Linear,
    InQuad,
    InOutQuad,
    OutCubic,
    InOutSine,
    OutBack,
}

public static class Easing
{
    public const Ease Default = Ease.OutQuad;

    /// <summary>
    /// Does not clamp t; Tween.Step caps it at 1. OutBack overshoots: t = 0.5 gives 1 - 0.338 +
    /// 0.425 = 1.087.
    /// </summary>
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t,
        Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3f) + 1.70158f * MathF.Pow(t - 1f, 2f),
        _ => t,
    };
}
