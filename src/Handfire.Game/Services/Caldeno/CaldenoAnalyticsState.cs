namespace Handfire.Game;

/// <summary>What the in-house analytics facade keeps for one run.</summary>
internal sealed class CaldenoAnalyticsState
{
    public Settings? Settings;
    public List<IAnalytics>? Analytics;
    public TimeProvider Clock = TimeProvider.System;
    public string? UrlOverride;
    public Action? Paused;
    public Action? Resumed;
    public Action? Ping;
    public Action<string, string>? Custom;
}
