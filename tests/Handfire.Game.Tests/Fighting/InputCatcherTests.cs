/*
 * Drives the pointer with taps, presses and drags and checks what the catcher makes of them. The
 * constructor subscribes to all four catcher events and writes each one with its point into a
 * single list. The tests then read the order of events and the points from that list, or watch the
 * tap hint react to the same input.
 */
using System.Numerics;
using Handfire.Content.Scenes;
using Handfire.Engine;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;

namespace Handfire.Game.Tests.Fighting;

/// <summary>The play area turns the finger into world points: which event, which point, and the tap hint.</summary>
public class InputCatcherTests : HandsTest
{
    /// <summary>
    /// One list for all four events keeps their order relative to each other. The test framework
    /// creates a new instance for each test, so it starts empty.
    /// </summary>
    private readonly List<(string Event, Vector3 Point)> raised = [];

    public InputCatcherTests()
    {
        Catcher.OnTap += p => raised.Add(("tap", p));
        Catcher.OnBeginDragEvent += p => raised.Add(("press", p));
        Catcher.OnDragEvent += p => raised.Add(("drag", p));
        Catcher.OnEndDragEvent += p => raised.Add(("release", p));
    }

    [Fact]
    public void A_tap_is_press_release_then_tap_and_the_press_aims_fifty_pixels_higher()
    {
        Wall(new Vector3(0, 1.5f, 10), new Vector3(20, 6, 0.5f));
        Host.RunFrame();
        var finger = new Vector2(640, 300);
        Tap(finger);
        Assert.Equal(["press", "release", "tap"], raised.Select(r => r.Event));
        var (press, release, tap) = (raised[0].Point, raised[1].Point, raised[2].Point);
        Assert.Equal(press, release);
        // The wall is centred at Z 10 and 0.5 thick, so its near face is at 10 - 0.25 = 9.75.
        Assert.Equal(9.75f, tap.Z, 0.01f);
        Assert.True(press.Y > tap.Y + 0.3f, $"the press aims higher: {press} against {tap}");
        // Each point is where the camera's ray through the (offset) finger meets the wall.
        var (origin, dir) = Camera.ScreenPointToRay(finger + new Vector2(0, Catcher.yOffset));
        // Dividing the Z distance to the face by dir.Z gives how far to follow the ray until it
        // reaches the wall.
        Assert.True(Vector3.Distance(press, origin + dir * ((9.75f - origin.Z) / dir.Z)) < 0.01f);
    }

    [Fact]
    public void A_drag_raises_press_drag_steps_and_release_but_no_tap()
    {
        Play.Drag(new Vector2(400, 300), new Vector2(800, 300), steps: 4);
        Assert.Equal(["press", "drag", "drag", "drag", "drag", "release"], raised.Select(r => r.Event));
    }

    [Fact]
    public void The_sky_gives_the_point_a_thousand_units_away_and_other_layers_are_passed_through()
    {
        var finger = new Vector2(640, 500);
        Tap(finger);
        var (origin, dir) = Camera.ScreenPointToRay(finger);
        // The last entry is the tap, which is raised without the offset, so it is compared with
        // the ray through the bare finger.
        Assert.Equal(InputCatcher.MaxDistance, Vector3.Distance(origin, raised[^1].Point), 0.5f);
        Assert.True(Vector3.Dot(Vector3.Normalize(raised[^1].Point - origin), dir) > 0.9999f);

        // A flying shot of the player's own sits on the projectile layer, outside the catcher's mask.
        var ownShot = Wall(new Vector3(0, 1.5f, 6), new Vector3(20, 6, 0.5f), "OwnShot");
        ownShot.Layer = Layers.NameToLayer(Handfire.Content.Templates.GameLayers.Projectile);
        Host.RunFrame();
        raised.Clear();
        Tap(finger);
        Assert.Equal(InputCatcher.MaxDistance, Vector3.Distance(origin, raised[^1].Point), 0.5f);
    }

    [Fact]
    public void A_click_or_a_drag_step_hides_the_tap_hint_and_a_press_alone_does_not()
    {
        var canvas = Ui.Canvas("Hints", sortOrder: 5);
        var hintPanel = Ui.Panel(canvas, "TapHint", Rgba.FromHex("#0000004d"));
        // The panel must not take the finger itself, or the play area beneath would not get it.
        hintPanel.RaycastTarget = false;
        var hints = new SceneObject("TapViewManager").AddComponent<TapViewManager>();
        hints.views = [hintPanel.Owner.AddComponent<TapView>()];

        hints.Show(0);
        Play.Press(new Vector2(640, 300));
        Assert.True(hints.IsTutorialShowing);
        // Let go where it was pressed: that completes a click.
        Play.Release();
        Assert.False(hints.IsTutorialShowing);
        Assert.Equal(1f, Time.TimeScale);

        hints.Show(0);
        // Showing the hint stops game time, so the drag below has to work while the time scale is
        // 0.
        Assert.Equal(0f, Time.TimeScale);
        Play.Drag(new Vector2(400, 300), new Vector2(800, 300));
        Assert.False(hints.IsTutorialShowing);
    }
}
