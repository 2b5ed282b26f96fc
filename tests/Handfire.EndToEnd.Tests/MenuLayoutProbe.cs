using System.Numerics;
using Handfire.Content.Scenes;
using Handfire.Engine;
using Handfire.Engine.Hosting;
using Handfire.Engine.Storage;
using Handfire.Engine.UI;
using Handfire.Game;

namespace Handfire.EndToEnd.Tests;

/// <summary>
/// The menu built in this process, headless, at a window's size and on the same stored progress as
/// the app under test, so a test knows where the app draws each element and each text.
/// </summary>
internal sealed class MenuLayoutProbe
{
    public sealed record Label(string Content, Rect Box, Raylib_cs.Color Ink, float ApproximateWidth, float FontPixels);

    /// <summary>A rect of the window in pixels, top-left origin as the screenshot is read.</summary>
    public readonly record struct Rect(int Left, int Top, int Width, int Height)
    {
        public (int X, int Y) Center => (Left + Width / 2, Top + Height / 2);

        public bool Overlaps(Rect o) => Left < o.Left + o.Width && o.Left < Left + Width && Top < o.Top + o.Height && o.Top < Top + Height;
    }

    private readonly Vector2 window;

    private MenuLayoutProbe(Vector2 window, HeadlessHost host)
    {
        this.window = window;
        Play = new Handfire.Tests.Shared.Play(host);
    }

    /// <summary>The probe's own finger, to keep its menu in step with the clicks made on the app.</summary>
    public Handfire.Tests.Shared.Play Play { get; }

    public HandsSelectionMenu Menu => Runtime.Current.FindComponent<HandsSelectionMenu>(includeInactive: true)!;

    public ShopView Shop => Runtime.Current.FindComponent<ShopView>(includeInactive: true)!;

    public SettingsView Settings => Runtime.Current.FindComponent<SettingsView>(includeInactive: true)!;

    public TutorialViewManager Tutorial => TutorialViewManager.Instance!;

    public GetRewardedAbility Offer => Runtime.Current.FindComponent<GetRewardedAbility>(includeInactive: true)!;

    /// <summary>Boots to the menu with these stored values (key, JSON text) and the ad network as the app is told.</summary>
    public static MenuLayoutProbe Open(int width, int height, IReadOnlyDictionary<string, string> stored, AdAvailability ads)
    {
        var runtime = Runtime.Reset();
        var store = new MemoryKeyValueStore();
        foreach (var (key, text) in stored) store.SetString(key, text);
        KeyValueStore.Current = store;
        AnalyticsService.FilePathOverride = Path.Combine(Path.GetTempPath(), $"handfire-probe-{Guid.NewGuid():N}.jsonl");
        UIScreen.Size = new Vector2(width, height);
        var content = GameContent.Load();
        content.RegisterScenes(content.Catalog.FistNonTutorLevel);
        AdMediationService.Availability = ads;
        var host = new HeadlessHost(runtime);
        runtime.Scenes.LoadScene(LevelManager.BootScene);
        Assert.True(host.RunUntil(() => runtime.FindComponent<HandsSelectionMenu>() is { } m && m.Owner.ActiveSelf, 600), "the probe's menu never showed");
        host.RunFrames(2);
        return new MenuLayoutProbe(new Vector2(width, height), host);
    }

    public void Frame() => Play.Frames(1);

    public Rect RectOf(SceneObject obj)
    {
        var r = obj.GetComponent<RectElement>()!.ScreenRect;
        return new Rect((int)MathF.Round(r.X), (int)MathF.Round(window.Y - r.Y - r.Height), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));
    }

    /// <summary>The texts shown under an object, with where they are drawn and in what colour.</summary>
    public List<Label> TextsUnder(SceneObject root) => root.GetComponentsInChildren<Text>()
        .Where(t => t.Content.Length > 0 && t.Owner.ActiveInHierarchy)
        .Select(t => new Label(t.Content, RectOf(t.Owner), Ink(t), t.PreferredWidth * Canvas.ScreenScale, t.FontSize * Canvas.ScreenScale))
        .ToList();

    private static Raylib_cs.Color Ink(Text t)
    {
        var c = t.DrawColor;
        return new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
    }
}
