/*
 * Checks the widgets' own arithmetic and events: image fill, text fading and alignment, text
 * measuring, the scroll bar and click listeners. Most tests set properties on a lone component and
 * read the result at once; the tween tests run the host past the tween's end first. The scroll bar
 * test needs a canvas, since it drags in window pixels.
 */
using Handfire.Engine.Rendering;
using System.Numerics;
using Handfire.Engine.Tweens;
using Handfire.Engine.UI;

namespace Handfire.Engine.Tests.UI;

public class WidgetTests : UITest
{
    /// <summary>
    /// NaN has a row of its own because it fails every comparison, so a plain clamp would let it
    /// through; it must end as 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_kept_within_zero_and_one(float set, float kept)
    {
        var image = new SceneObject("Bar").AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(kept, image.FillAmount);
    }

    [Fact]
    public void A_fill_tween_past_full_stops_at_full_and_the_filled_part_grows_from_its_origin()
    {
        var image = new SceneObject("Bar").AddComponent<Image>();
        image.FillAmount = 0.5f;
        // The target of 3 is far past full and the run lasts twice the tween's time, so the value
        // read is the settled one.
        image.FillTo(3f, 0.1f);
        Host.RunSeconds(0.2);
        Assert.Equal(1f, image.FillAmount);

        image.FillAmount = 0.25f;
        var full = new UIRect(100, 10, 400, 20);
        // A quarter of 400 is 100 wide. From the left it starts at x = 100; from the right it
        // starts at 100 + 400 - 100 = 400.
        Assert.Equal(new UIRect(100, 10, 100, 20), image.FilledPart(full));
        image.FillOrigin = FillOrigin.Right;
        Assert.Equal(new UIRect(400, 10, 100, 20), image.FilledPart(full));
    }

    [Fact]
    public void Fading_text_changes_only_its_alpha()
    {
        var text = new SceneObject("Label").AddComponent<Text>();
        text.Color = new Rgba(1f, 0.5f, 0f);
        text.FadeTo(0f, 0.1f);
        Host.RunSeconds(0.2);
        Assert.Equal(new Rgba(1f, 0.5f, 0f, 0f), text.Color);
    }

    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top, 0f, 160f)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle, 60f, 130f)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom, 120f, 100f)]
    public void Text_lines_are_placed_by_alignment(HorizontalAlign h, VerticalAlign v, float firstX, float secondLineY)
    {
        // Fixed 10 units per character at size 20: "abcdefgh" is 80 wide in a 200-wide rect.
        TextMeasure.Measurer = new FixedWidth();
        var text = new SceneObject("Label").AddComponent<Text>();
        text.Content = "abcdefgh\nab";
        text.FontSize = 20f;
        text.HorizontalAlign = h;
        text.VerticalAlign = v;
        // Two lines of 24 make 48 in a rect from y = 100 to 208. An origin is the bottom left of
        // its line, so the second line lies at 208 - 48 = 160 for top, 100 + (108 - 48) / 2 = 130
        // for middle and 100 for bottom. The first line starts at (200 - 80) / 2 = 60 when centred
        // and at 120 when right-aligned.
        var lines = text.LineOrigins(new UIRect(0, 100, 200, 108));
        Assert.Equal(firstX, lines[0].X, 0.01f);
        Assert.Equal(secondLineY, lines[1].Y, 0.01f);
        Assert.Equal(80f, text.PreferredWidth);
        Assert.Equal(48f, text.PreferredHeight);
    }

    [Fact]
    public void The_headless_measurer_grows_with_length_and_size_and_counts_wide_characters_wider()
    {
        var m = new ApproximateTextMeasurer();
        Assert.True(m.Width("Level 12", 40) > m.Width("Level 1", 40));
        Assert.Equal(2 * m.Width("Level", 20), m.Width("Level", 40), 0.001f);
        Assert.True(m.Width("关卡", 20) > m.Width("ab", 20));
    }

    [Fact]
    public void Dragging_the_scroll_bar_handle_moves_the_value_and_raises_the_event()
    {
        // A 600 x 60 unit track at the bottom-left (400 x 40 pixels) with a handle a quarter of it.
        var track = Box("Track", NewCanvas(), 0, 0, 600, 60);
        track.AddComponent<Image>();
        var handle = new SceneObject("Handle", track.Owner).AddComponent<RectElement>();
        handle.AddComponent<Image>();
        var bar = track.AddComponent<ScrollBar>();
        bar.Handle = handle;
        bar.Size = 0.25f;
        var seen = new List<float>();
        bar.ValueChanged.AddListener(seen.Add);
        Assert.Equal(new UIRect(0, 0, 100, 40), handle.ScreenRect);

        // The handle travels 300 pixels; 150 to the right is half way.
        Drag(new Vector2(50, 20), new Vector2(200, 20), steps: 3);
        Assert.Equal(0.5f, bar.Value, 0.001f);
        Assert.Equal(3, seen.Count);
        Assert.Equal(new UIRect(150, 0, 100, 40), handle.ScreenRect);

        // Far past the end keeps it at one.
        Drag(new Vector2(200, 20), new Vector2(900, 20), steps: 1);
        Assert.Equal(1f, bar.Value);

        // A drag that starts on the track, not the handle, leaves it.
        Drag(new Vector2(20, 20), new Vector2(100, 20));
        Assert.Equal(1f, bar.Value);
    }

    [Fact]
    public void A_failing_click_listener_is_reported_and_the_others_still_run()
    {
        // With rethrowing off, an exception in a listener is counted instead of ending the test.
        // The throwing listener is added first, so the second one runs only if the call carries on
        // after the failure.
        Runtime.RethrowHandlerErrors = false;
        var button = new SceneObject("Button").AddComponent<Button>();
        var ran = 0;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => ran++);
        button.OnClick.Invoke(button);
        Assert.Equal(1, ran);
        Assert.Equal(1, Runtime.HandlerErrorCount);
    }

    private sealed class FixedWidth : ITextMeasurer
    {
        /// <summary>
        /// Eight characters at size 20 give 80. Text has to measure line by line for this to be its
        /// preferred width, as the whole string of 11 characters would give 110.
        /// </summary>
        public float Width(string text, float fontSize) => text.Length * fontSize / 2f;
    }
}
