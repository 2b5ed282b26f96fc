/*
 * Paces the boss's haptic pulses as routines that run alongside the fight: OnFirstUpdate starts
 * the appearance pattern, TakeDamage the death one once health reaches zero.
 */
using Handfire.Engine.Routines;

namespace Handfire.Game;

public sealed partial class EnemyBoss
{
    public const float VibrationGap = 0.2f;

    /// <summary>Its appearance: success, warning, failure, 0.2 s apart.</summary>
    private static IEnumerator<object?> TripleVibration()
    {
        DeviceHaptics.Success();
        yield return Wait.Seconds(VibrationGap);
        DeviceHaptics.Warning();
        yield return Wait.Seconds(VibrationGap);
        DeviceHaptics.Failure();
        yield return Wait.Seconds(VibrationGap);
    }

    /// <summary>Its death: three successes, 0.2 s apart.</summary>
    private static IEnumerator<object?> TripleVibrationDeath()
    {
        for (var i = 0; i < 3; i++)
        {
            DeviceHaptics.Success();
            // Also waits after the last pulse, so the routine lasts about 3 × 0.2 = 0.6 s, though
            // its pulses span 0.4 s.
            yield return Wait.Seconds(VibrationGap);
        }
    }
}
