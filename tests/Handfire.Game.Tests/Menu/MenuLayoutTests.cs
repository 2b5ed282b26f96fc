/*
 * Checks the menu's geometry after a real boot at a wide, a small and a tall window. The window
 * size and the stored progress are set before BootToMenu, and a frame is run after a view is shown
 * so that its layout is up to date when it is read. The helpers at the end pick the shown parts of
 * the menu and compare their rects in screen coordinates.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.UI;

namespace Handfire.Game.Tests.Menu;

/// <summary>
/// The menu at the window shapes it is made for: every shown element inside the window, the panels
/// and the buttons of the screen apart, every label's text inside its rect.
/// </summary>
public sealed class MenuLayoutTests : MenuTest
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    public void Nothing_overlaps_or_leaves_the_window(int width, int height)
    {
        UIScreen.Size = new Vector2(width, height);
        StoreLevel(2);
        StoreOwned(Enum.GetValues<HandsType>());
        StoreCoins(12345);
        BootToMenu();
        // The cards too, over the screen, with the longest name and a wide coin count.
        Settings.Show();
        (Offer.FreeHandsType, Offer.rewardCoins) = (HandsType.GreenLight, 250);
        Offer.Show();
        Host.RunFrame();
        var window = new UIRect(0, 0, width, height);

        // Objects that carry a Canvas are left out, so the check covers what is placed on it and
        // not the canvas's own rect.
        foreach (var rect in OnScreen<RectElement>().Where(r => r.Owner.GetComponent<Canvas>() == null))
        {
            Assert.True(Inside(rect.ScreenRect, window), $"{rect.Name} at {rect.ScreenRect} leaves the {width}x{height} window");
        }
        foreach (var text in OnScreen<Text>().Where(t => t.Content.Length > 0))
        {
            AssertFits(text);
        }

        var panels = new[] { Menu.container.Parent!, Shop.Owner, Menu.playButton.Owner, MenuButton("Shop"), MenuButton("Settings"), Menu.levelText.Owner };
        for (var a = 0; a < panels.Length; a++)
        {
            // Starting at a + 1 compares each pair once and keeps a panel from being tested
            // against itself.
            for (var b = a + 1; b < panels.Length; b++)
            {
                var (ra, rb) = (Screen(panels[a]), Screen(panels[b]));
                Assert.False(Overlap(ra, rb), $"{panels[a].Name} {ra} overlaps {panels[b].Name} {rb}");
            }
        }

        // The selection and the shop each hold their ten cells inside their panel.
        foreach (var grid in new[] { Menu.container, Shop.buttonsHolder })
        {
            var panel = Screen(grid.Parent!);
            foreach (var cell in grid.Children.Select(c => c.GetComponent<RectElement>()!))
            {
                Assert.True(Inside(cell.ScreenRect, panel), $"{cell.Name} {cell.ScreenRect} sticks out of {grid.Parent!.Name} {panel}");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    public void Tutorial_steps_stay_clear_of_every_button_and_inside_the_window(int width, int height)
    {
        UIScreen.Size = new Vector2(width, height);
        StoreLevel(1);
        StoreOwned(HandsType.SpiderMan, HandsType.IronMan, HandsType.Strange, HandsType.HawkEye, HandsType.Batman);
        BootToMenu();
        // Read once, before the loop shows any step, so each bubble is compared with the same
        // button rects.
        var buttons = OnScreen<Button>().Select(b => (b.Name, Rect: Screen(b.Owner))).ToList();
        foreach (var step in Tutorial.views)
        {
            step.Show();
            Host.RunFrame();
            var bubble = Screen(step.Owner);
            Assert.True(Inside(bubble, new UIRect(0, 0, width, height)), $"{step.Name} {bubble} leaves the window");
            foreach (var (name, rect) in buttons)
            {
                Assert.False(Overlap(bubble, rect), $"{step.Name} {bubble} covers {name} {rect}");
            }
            // Hidden again so that the steps do not pile up on the screen while the next one is
            // measured.
            step.Hide();
        }
    }

    /// <summary>
    /// An element counts only if it is active along with its parents and its canvas is named
    /// MenuCanvas; renaming that canvas would empty these lists and let the checks over them pass
    /// without testing anything.
    /// </summary>
    private List<T> OnScreen<T>() where T : Component =>
        Runtime.FindComponents<T>().Where(c => c.Owner.ActiveInHierarchy && c.Owner.GetComponentInParent<Canvas>()?.Name == "MenuCanvas").ToList();

    private static UIRect Screen(SceneObject obj) => obj.GetComponent<RectElement>()!.ScreenRect;


    /// <summary>
    /// Half a unit of slack on each side absorbs rounding in the layout: a left edge at -0.4 is
    /// still inside a window that starts at 0, one at -0.6 is not.
    /// </summary>
    private static bool Inside(UIRect inner, UIRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f
        && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    /// <summary>
    /// The comparisons are strict, so rects that only touch do not overlap: one spanning 0 to 100
    /// and one starting at 100 are apart.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
