namespace Handfire.Game;

/// <summary>The simulated ad network's settings (content/resources/AdMediation.json).</summary>
public sealed record AdMediationSettings
{
    /// <summary>The build's app key: 9 lower-case letters or digits. Never logged.</summary>
    public string AppKey { get; init; } = "hf0demo01";

    /// <summary>Real seconds an interstitial or the banner takes to load.</summary>
    public float LoadSeconds { get; init; } = 0.5f;

    /// <summary>Real seconds after start, and after each show, before a rewarded video is available.</summary>
    public float RewardedAvailableAfter { get; init; } = 3f;

    /// <summary>Real seconds an interstitial runs before its close button appears.</summary>
    public float InterstitialSeconds { get; init; } = 3f;

    /// <summary>Real seconds a rewarded video runs before it ends and can be closed.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>Real seconds a finished ad waits for its close button before closing by itself (0: never).</summary>
    public float AutoCloseAfter { get; init; } = 4f;
}
