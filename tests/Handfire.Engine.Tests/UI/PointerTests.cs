/*
 * Plays taps, drags and hovering against a small UI tree and checks who receives what. The
 * PointerTests constructor builds the tree and gives the inherited Calls list to the catcher's
 * PointerLog, so an empty Calls means that nothing got past the button, and the clicks counter
 * tells whether the button fired. Positions are window pixels with the origin at the bottom left,
 * while boxes are laid out in canvas units, 1.5 to a pixel here. PlayTests covers the helpers
 * themselves: where they put the finger and how they count time.
 */
using Handfire.Engine.Rendering;
using System.Numerics;
using Handfire.Engine.UI;

namespace Handfire.Engine.Tests.UI;

/// <summary>A full-screen catcher (like the game's touch area) with a button over its bottom-left corner.</summary>
public class PointerTests : UITest
{
    private readonly Canvas canvas;
    private readonly PointerLog catcher;
    private readonly Button button;
    private int clicks;

    public PointerTests()
    {
        canvas = NewCanvas();
        var area = FullScreen("Catcher", canvas);
        // The Image makes the area a target for the pointer; being fully transparent does not stop
        // it from being hit.
        area.AddComponent<Image>().Color = Rgba.Clear;
        catcher = (PointerLog)area.Owner.AddComponent(new PointerLog { Log = Calls, Label = "catcher" });

        // 300 x 150 units at (0, 0) is 200 x 100 pixels at 1280x720.
        var b = Box("Button", canvas, 0, 0, 300, 150);
        b.AddComponent<Image>();
        button = b.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
        // The label covers the whole button, so each tap on the button also shows that the text
        // does not swallow it.
        new SceneObject("Label", b.Owner).AddComponent<RectElement>().Stretch().AddComponent<Text>().Content = "Go";
    }

    /// <summary>
    /// The middle of the button's 200 x 100 pixels; the other point lies well outside it, over the
    /// catcher alone.
    /// </summary>
    private static readonly Vector2 OnButton = new(100, 50);
    private static readonly Vector2 OffButton = new(640, 400);

    [Fact]
    public void A_tap_on_the_button_reaches_only_the_button_and_a_tap_beside_it_reaches_the_catcher()
    {
        Tap(OnButton);
        Assert.Equal(1, clicks);
        Assert.Empty(Calls);

        Tap(OffButton);
        Assert.Equal(["catcher.down@640,400", "catcher.up@640,400", "catcher.click@640,400"], Calls);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Press_drag_release_reaches_the_catcher_as_press_drags_release_and_no_click()
    {
        // Four steps of (25, 10) pixels. The first already passes the drag threshold, so begin and
        // the first drag come at the same point, and on letting go the up comes before the end.
        Drag(new Vector2(600, 300), new Vector2(700, 340));

        Assert.Equal(
            [
                "catcher.down@600,300",
                "catcher.begin@625,310", "catcher.drag@625,310",
                "catcher.drag@650,320", "catcher.drag@675,330", "catcher.drag@700,340",
                "catcher.up@700,340", "catcher.end@700,340",
            ],
            Calls);
    }

    [Fact]
    public void Movement_within_the_threshold_is_still_a_tap()
    {
        // The finger ends about 7.2 pixels from where it went down, which is not far enough for a
        // drag, so the click still comes, at the point of release.
        Drag(new Vector2(600, 300), new Vector2(606, 304), steps: 2);
        Assert.Equal(["catcher.down@600,300", "catcher.up@606,304", "catcher.click@606,304"], Calls);
    }

    [Fact]
    public void A_drag_that_starts_on_the_button_clicks_nothing_and_reaches_nothing_behind_it()
    {
        // The button takes no drags; they would go to its ancestors, and the catcher is a sibling.
        Drag(OnButton, OffButton);
        Assert.Equal(0, clicks);
        Assert.Empty(Calls);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Releasing_away_from_the_pressed_element_sends_release_to_it_but_no_click()
    {
        // The press settles who gets the rest: the catcher receives the drag and the release
        // although the finger ends over the button, and the button, never pressed, does not click.
        Play.Press(OffButton);
        Play.Release(OnButton); // moving and letting go in one frame is still a drag
        Assert.Equal(0, clicks);
        Assert.Equal(["catcher.down@640,400", "catcher.begin@100,50", "catcher.drag@100,50", "catcher.up@100,50", "catcher.end@100,50"], Calls);
    }

    [Fact]
    public void An_inactive_panel_takes_nothing_and_lets_the_pointer_through()
    {
        var panel = FullScreen("Panel", canvas);
        panel.AddComponent<Image>();
        // In pixels this button spans 600 to 800 across and about 333 to 433 up, so (700, 380) is
        // on it and (1000, 600) is on the bare panel.
        var inner = Box("Inner", panel, 900, 500, 300, 150).AddComponent<Button>();
        var innerClicks = 0;
        inner.OnClick.AddListener(() => innerClicks++);
        var onInner = new Vector2(700, 380);

        // Shown, the panel covers the catcher and the first button, and its own button works.
        Tap(onInner);
        Tap(new Vector2(1000, 600));
        Tap(OnButton);
        Assert.Equal(1, innerClicks);
        Assert.Equal(0, clicks);
        Assert.Empty(Calls);

        // Hiding the parent is enough to take the inner button out too: the same tap now falls
        // through to the catcher.
        panel.Owner.SetActive(false);
        Tap(onInner);
        Tap(OnButton);
        Assert.Equal(1, innerClicks);
        Assert.Equal(1, clicks);
        Assert.Equal(["catcher.down@700,380", "catcher.up@700,380", "catcher.click@700,380"], Calls);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_no_click_looks_disabled_and_still_blocks()
    {
        button.Interactable = false;
        // Calls stays empty, so the disabled button still takes the tap instead of passing it to
        // the catcher behind.
        Tap(OnButton);
        Assert.Equal(0, clicks);
        Assert.Empty(Calls);
        Assert.Equal(button.DisabledTint, button.TargetGraphic!.Tint);
        // Were the two tints equal, the check before this one would pass without the button
        // changing its look.
        Assert.NotEqual(button.NormalTint, button.DisabledTint);

        button.Interactable = true;
        Tap(OnButton);
        Assert.Equal(1, clicks);
        Assert.Equal(button.HoverTint, button.TargetGraphic.Tint); // the pointer is still over it
    }

    [Fact]
    public void Hovering_and_holding_change_the_button_tint()
    {
        var tint = button.TargetGraphic!;
        Play.Move(OnButton);
        Assert.True(button.IsHovered);
        Assert.Equal(button.HoverTint, tint.Tint);

        Play.Press(OnButton);
        Assert.Equal(button.PressedTint, tint.Tint);

        // The release happens off the button, so the tint goes straight from pressed to normal,
        // not back to hover.
        Play.Release(OffButton);
        Assert.False(button.IsHovered);
        Assert.Equal(button.NormalTint, tint.Tint);
    }

    [Fact]
    public void Higher_sort_orders_and_later_siblings_are_on_top()
    {
        // Both boxes cover the same pixels, 600 to 800 by 0 to 200, with the test point in their
        // middle, so only the order decides which is hit.
        var early = Box("EarlySibling", canvas, 900, 0, 300, 300);
        early.AddComponent<Image>();
        var late = Box("LateSibling", canvas, 900, 0, 300, 300);
        late.AddComponent<Image>();
        var point = new Vector2(700, 100);
        Assert.Same(late.Owner, UIEventSystem.HitTest(point));

        var over = NewCanvas(sortOrder: 5, name: "Over");
        var top = Box("Top", over, 900, 0, 300, 300);
        top.AddComponent<Image>();
        // At 10 against 5 the first canvas wins although the other was made later; at 0 it loses.
        // No frame runs in between, so HitTest must use the sort order as it is at the call.
        canvas.SortOrder = 10;
        Assert.Same(late.Owner, UIEventSystem.HitTest(point));
        canvas.SortOrder = 0;
        Assert.Same(top.Owner, UIEventSystem.HitTest(point));

        // Text is a label by default: it lets the pointer through to what is under it.
        Assert.Same(button.Owner, UIEventSystem.HitTest(OnButton));
    }

    [Fact]
    public void A_fresh_runtime_gets_a_fresh_event_system_in_its_frame()
    {
        var before = UIEventSystem.Current;
        Assert.Same(before, Runtime.Pointer);
        var next = Handfire.Engine.Runtime.Reset();
        // Must be checked before Current is read: reading it is what gives the new runtime its
        // event system.
        Assert.Null(next.Pointer);
        Assert.NotSame(before, UIEventSystem.Current);
        Assert.Same(UIEventSystem.Current, next.Pointer);
    }
}

/// <summary>The play helpers put the finger where a player would.</summary>
public class PlayTests : UITest
{
    [Fact]
    public void An_object_is_tapped_where_it_is_drawn_on_the_screen_or_through_the_camera()
    {
        var canvas = NewCanvas();
        var button = Box("Button", canvas, 1500, 700, 300, 150).AddComponent<Button>();
        button.Owner.AddComponent<Image>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The box's centre is (1650, 775) units, which puts the finger at about (1100, 516.67)
        // pixels.
        Play.Tap(button);
        Assert.Equal(1, clicks);
        Assert.Equal(button.GetComponent<RectElement>()!.ScreenRect.Center, Play.Finger);

        // A world object: the point where the main camera shows it.
        var eye = new SceneObject("eye");
        // The camera stays at the origin and looks along +z, so a point straight ahead shows at
        // the window's centre. One behind it has no place on the screen, and Play.Tap throws
        // instead of tapping somewhere arbitrary.
        eye.AddComponent<Camera>();
        var ahead = new SceneObject("ahead");
        ahead.Transform.Position = new Vector3(0, 0, 10);
        var behind = new SceneObject("behind");
        behind.Transform.Position = new Vector3(0, 0, -10);
        Play.Tap(ahead);
        Assert.Equal(UIScreen.Size / 2f, Play.Finger);
        Assert.Throws<InvalidOperationException>(() => Play.Tap(behind));
    }

    [Fact]
    public void Time_is_counted_in_frames_of_the_hosts_step()
    {
        Host.Step = 0.02f;
        // One second at 0.02 a frame is 50 frames. Below, a condition that never holds gives up
        // after 0.1 / 0.02 = 5 frames and returns false, and the next wait needs only two more to
        // reach frame + 7.
        Play.RunSeconds(1);
        Assert.Equal(50, Runtime.Clock.FrameCount);
        var frame = Runtime.Clock.FrameCount;
        Assert.False(Play.RunUntil(() => false, maxSeconds: 0.1));
        Assert.Equal(frame + 5, Runtime.Clock.FrameCount);
        Assert.True(Play.RunUntil(() => Runtime.Clock.FrameCount >= frame + 7));
        Assert.Equal(frame + 7, Runtime.Clock.FrameCount);
    }
}
