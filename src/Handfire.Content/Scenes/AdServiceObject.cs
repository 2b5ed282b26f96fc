/*
 * Builds one canvas that holds both the ad components and what they show. The settings go into the
 * static AdMediationService first, then the root gets the bootstrap, the listeners and the
 * AdOverlay. The banner and the two full-window panels are built last and handed to the overlay's
 * fields, and all three start inactive.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Game;

namespace Handfire.Content.Scenes;

/// <summary>The ad service's own object: its bootstrap, the two ad listeners and the overlays of the simulated ad network.</summary>
public static class AdServiceObject
{
    public static SceneObject Build(AdMediationSettings settings)
    {
        // Set before any component is added, so one that reads the service's settings as it is
        // created finds them.
        AdMediationService.Settings = settings;
        var root = Ui.Canvas("AdService", sortOrder: 100);
        root.AddComponent<AdServiceBootstrap>().appKey = settings.AppKey;
        root.AddComponent<InterstitialAdListener>();
        root.AddComponent<RewardedAdListener>();
        var overlay = root.AddComponent<AdOverlay>();

        var banner = Ui.Panel(root, "Banner", Rgba.FromHex("#20242bf0"), Ui.Bottom, new Vector2(10000, 96), Vector2.Zero);
        // Replaces the fixed 10000-unit width: with anchors in both bottom corners, a width of 0
        // means exactly as wide as the canvas, and 96 stays the height.
        banner.Rect!.AnchorMin = new Vector2(0, 0);
        banner.Rect.AnchorMax = new Vector2(1, 0);
        banner.Rect.Size = new Vector2(0, 96);
        Ui.Label(banner.Owner, "AD  ·  Handfire Partner Network  ·  banner", 34, Ui.Center, new Vector2(1400, 96), Vector2.Zero,
            Rgba.FromHex("#e8e8e8"));
        overlay.banner = banner.Owner;

        (overlay.interstitial, overlay.interstitialCountdown, overlay.interstitialClose) = FullScreen(root, "Advertisement", "#111827f5");
        (overlay.rewarded, overlay.rewardedCountdown, overlay.rewardedClose) = FullScreen(root, "Rewarded video", "#1b2a1ff5");
        banner.Owner.SetActive(false);
        return root;
    }

    /// <summary>
    /// Callers unpack the result by position: panel object, countdown text, close button. The
    /// countdown starts empty and the close button's own action does nothing, so both depend on
    /// whoever holds them.
    /// </summary>
    private static (SceneObject, Engine.UI.Text, Engine.UI.Button) FullScreen(SceneObject root, string title, string color)
    {
        var panel = Ui.Panel(root, title, Rgba.FromHex(color));
        panel.Owner.AddComponent<AdClickArea>();
        Ui.Label(panel.Owner, title, 90, Ui.Center, new Vector2(1400, 140), new Vector2(0, 120), Rgba.FromHex("#f5f5f5"));
        var countdown = Ui.Label(panel.Owner, "", 80, Ui.Center, new Vector2(1000, 120), new Vector2(0, -60), Rgba.FromHex("#f2a33a"));
        var close = Ui.Button(panel.Owner, "Close", new Vector2(1, 1), new Vector2(260, 100), new Vector2(-40, -40), () => { });
        panel.Owner.SetActive(false);
        return (panel.Owner, countdown, close);
    }
}
