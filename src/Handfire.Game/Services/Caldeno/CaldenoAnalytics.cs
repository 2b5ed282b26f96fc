using System.Globalization;
using Handfire.Engine;
using Handfire.Engine.Logging;

namespace Handfire.Game;

/// <summary>
/// The game's only way to the in-house client. What it holds belongs to the current run (it
/// lives on the runtime), so a fresh runtime has a fresh client and no subscribers.
/// </summary>
public static class CaldenoAnalytics
{
    private static CaldenoAnalyticsState State => Runtime.Current.Services.Get<CaldenoAnalyticsState>();

    /// <summary>The settings of the last start; null before it.</summary>
    public static Settings? Settings => State.Settings;

    /// <summary>The channels started by <see cref="Init"/>: one <see cref="Caldeno"/>, made on first use.</summary>
    public static List<IAnalytics> Analytics => State.Analytics ??= [new Caldeno()];

    /// <summary>Where sessions read the time: the system clock unless a test drives its own.</summary>
    public static TimeProvider Clock
    {
        get => State.Clock;
        set => State.Clock = value;
    }

    /// <summary>An endpoint given for this run (<c>--analytics-url</c>), used in place of the settings' Url.</summary>
    public static string? UrlOverride
    {
        get => State.UrlOverride;
        set => State.UrlOverride = value;
    }

    public static event Action? OnApplicationPaused
    {
        add => State.Paused += value;
        remove => State.Paused -= value;
    }

    public static event Action? OnApplicationResumed
    {
        add => State.Resumed += value;
        remove => State.Resumed -= value;
    }

    public static event Action? OnSessionPing
    {
        add => State.Ping += value;
        remove => State.Ping -= value;
    }

    public static event Action<string, string>? OnCustomEvent
    {
        add => State.Custom += value;
        remove => State.Custom -= value;
    }

    public static void Init(Settings settings)
    {
        Log.Info("Initializing Caldeno");
        State.Settings = settings;
        foreach (var analytics in Analytics)
        {
            analytics.Init(settings);
        }
    }

    /// <summary>Only the name "level" changes what the client reports; other names are passed on and change nothing.</summary>
    public static void CustomEvent(string eventName, string value) => State.Custom?.Invoke(eventName, value);

    public static void SetLevel(int level) => CustomEvent(DefaultEvents.Level, level.ToString(CultureInfo.InvariantCulture));

    public static void ApplicationPaused()
    {
        Log.Info("CaldenoAnalytics -> ApplicationPaused");
        State.Paused?.Invoke();
    }

    public static void ApplicationResumed()
    {
        Log.Info("CaldenoAnalytics -> ApplicationResumed");
        State.Resumed?.Invoke();
    }

    public static void SessionPingEvent() => State.Ping?.Invoke();
}
