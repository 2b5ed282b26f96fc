using Handfire.Engine;
using Handfire.Engine.Collections;
using Handfire.Engine.Logging;
using Handfire.Engine.Rendering;
using Handfire.Engine.Tweens;

namespace Handfire.Game;

/// <summary>
/// Device vibration on the desktop: each pulse kind shakes the main camera briefly and, when a
/// gamepad is present, asks it to rumble. Nothing happens while the switch is off.
/// </summary>
public static class DeviceHaptics
{
    public enum Pulse
    {
        Default,
        Heavy,
        Success,
        Warning,
        Failure,
    }

    public static bool IsEnabled { get => State.IsEnabled; set => State.IsEnabled = value; }

    /// <summary>A gamepad rumble, if the host has one (strength 0..1, seconds).</summary>
    public static Action<float, float>? Rumble { get => State.Rumble; set => State.Rumble = value; }

    /// <summary>The latest pulses given in this run while on, oldest first (diagnostics and tests).</summary>
    public static RecentItems<Pulse> Given => State.Given;

    private static HapticsState State => Runtime.Current.Services.Get<HapticsState>();

    /// <summary>Makes this run's haptics state now, so the first pulse, in a fight, makes nothing.</summary>
    public static void Prepare() => _ = State;

    public static void Default() => Give(Pulse.Default);

    public static void Heavy() => Give(Pulse.Heavy);

    public static void Success() => Give(Pulse.Success);

    public static void Warning() => Give(Pulse.Warning);

    public static void Failure() => Give(Pulse.Failure);

    public static void Give(Pulse pulse)
    {
        if (!IsEnabled)
        {
            return;
        }
        Given.Add(pulse);
        var (strength, seconds) = Feel(pulse);
        if (Log.IsEnabled(LogLevel.Debug))
        {
            Log.Debug($"haptics: {pulse}");
        }
        Rumble?.Invoke(strength, seconds);
        Shake(strength * 0.06f, seconds);
    }

    private static (float Strength, float Seconds) Feel(Pulse pulse) => pulse switch
    {
        Pulse.Heavy => (1f, 0.2f),
        Pulse.Success => (0.4f, 0.15f),
        Pulse.Warning => (0.6f, 0.2f),
        Pulse.Failure => (0.9f, 0.45f),
        _ => (0.3f, 0.1f),
    };

    private static void Shake(float amplitude, float seconds)
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return;
        }
        var seed = Rng.Range(0, 1000);
        // Two take turns: a pulse during a shake starts the other, and the one still going finishes.
        var shakes = State.Shakes;
        var shake = shakes[0].CanRestart ? shakes[0] : shakes[1].CanRestart ? shakes[1] : new CameraShake();
        Runtime.Current.Tweens.Add(shake.Aim(camera, amplitude, seed, seconds));
    }
}

/// <summary>The haptics switch, the rumble and the pulses given, for one run.</summary>
internal sealed class HapticsState
{
    public bool IsEnabled = true;
    public Action<float, float>? Rumble;
    public readonly RecentItems<DeviceHaptics.Pulse> Given = new(256);
    public readonly CameraShake[] Shakes = [new(), new()];
}
