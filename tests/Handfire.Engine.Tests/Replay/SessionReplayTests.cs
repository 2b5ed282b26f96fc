/*
 * Records a scripted run of the engine as text, plays that text back, and compares what a
 * component saw in both runs. Record drives a RunLoop frame by frame with a SessionRecorder as its
 * tape, and Replay parses the lines and runs a new loop with a SessionReplayer in that place.
 * InputProbe writes down the input of each update, and Counter supplies state for checkpoints, so
 * a replay that drifts can be caught. The last test feeds hand-written records to the parser and
 * checks its error messages. Both helpers reset the runtime first, so a recording must be finished
 * before its replay starts.
 */
using System.Numerics;
using Handfire.Engine.Hosting;
using Handfire.Engine.Input;
using Handfire.Engine.Replay;
using Handfire.Engine.UI;

namespace Handfire.Engine.Tests.Replay;

public sealed class SessionReplayTests
{
    /// <summary>A host that plays a script of frame starts (then repeats a plain one).</summary>
    private sealed class ScriptedHost(IReadOnlyList<FrameStart> script) : IFrameHost
    {
        private int next;

        public StopReason? Interrupted => null;

        /// <summary>
        /// A null-free fallback keeps the loop supplied once the script is used up: with six
        /// entries, frames 7 and on get a plain 1/60 s step with no pointer, keys or screen change.
        /// </summary>
        public FrameStart BeginFrame() => next < script.Count ? script[next++] : new FrameStart(1f / 60f);

        public void Draw(bool last)
        {
        }
    }

    /// <summary>Writes down what each frame's updates saw of the input.</summary>
    private sealed class InputProbe : Component
    {
        public List<string> Seen { get; } = [];

        protected override void OnUpdate()
        {
            var ui = UIEventSystem.Current;
            // Tests the digits in rising order and then Escape, so the text does not depend on the
            // order in which keys arrived. Escape is a control character and is spelt out to keep
            // the line readable.
            var keys = new string(Enumerable.Range('0', 10).Select(c => (char)c).Append(KeyboardInput.Escape).Where(ui.Keys.WasPressed).ToArray()).Replace("\u001b", "Esc");
            Seen.Add($"{Time.FrameCount}: dt={Time.UnscaledDeltaTime} at={ui.Input.Position} down={ui.Input.IsDown} keys={keys} screen={UIScreen.Size}");
        }

        /// <summary>
        /// Focus and pause calls arrive before the frame count goes up, hence the + 1: the fourth
        /// script entry loses focus while FrameCount is still 3 and is logged as "4: focus=False".
        /// </summary>
        protected override void OnApplicationFocus(bool focused) => Seen.Add($"{Time.FrameCount + 1}: focus={focused}");

        protected override void OnApplicationPause(bool paused) => Seen.Add($"{Time.FrameCount + 1}: pause={paused}");
    }

    /// <summary>A checkpoint of one number the test can change behind the replay's back.</summary>
    private sealed class Counter : ICheckpointSource
    {
        public int Value;

        public void Fill(Checkpoint checkpoint)
        {
            // The frame number and the value are written culture-free, because checkpoints are
            // compared as text.
            checkpoint.Add("frame", Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            checkpoint.Add("value", Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Entry n is frame n. Fields left out mean no change, so frame 5 still has the 800 by 600
    /// screen of frame 4. Steps of two lengths, fractional positions, two keys in one frame and
    /// focus and pause going both ways give the record something to carry for every kind of input.
    /// </summary>
    private static readonly FrameStart[] Script =
    [
        new(1f / 60f, new PointerSample(new Vector2(100, 200), false), new Vector2(1280, 720)),
        new(1f / 60f, new PointerSample(new Vector2(100, 200), true), Keys: "\u001b"),
        new(0.021f, new PointerSample(new Vector2(130.5f, 210.25f), true), Keys: "3"),
        new(0.021f, new PointerSample(new Vector2(131, 211), false), new Vector2(800, 600), Focused: false),
        new(1f / 60f, new PointerSample(new Vector2(131, 211), false), Keys: "17", Paused: true),
        new(1f / 60f, new PointerSample(new Vector2(500, 20), true), Focused: true, Paused: false),
    ];

    private static (List<string> Seen, string[] Lines) Record(int frames, Counter? counter = null)
    {
        // The reset comes before the probe is made, since the probe is given no runtime and has to
        // land in the one this loop runs.
        var runtime = Runtime.Reset();
        var probe = new SceneObject("probe").AddComponent<InputProbe>();
        var loop = new RunLoop(runtime, new ScriptedHost(Script));
        var text = new StringWriter();
        var header = new SessionRecord { GameVersion = "test", Seed = 7, Args = ["--level", "1"], Content = "abc" };
        // Quotes in the key and in the JSON value make the store line depend on correct escaping;
        // the replay test reads the value back unchanged.
        header.Store.Add(new("Key \"quoted\"", Handfire.Engine.Storage.StoredValue.Of("{\"a\":1}")));
        var recorder = new SessionRecorder(runtime, header, text, counter, checkpointSeconds: 0.05);
        // The tape must be in place before the first frame, or the opening step, pointer and
        // screen size would be missing from the record.
        loop.Tape = recorder;
        for (var i = 0; i < frames; i++)
        {
            loop.RunFrame();
        }
        // Writes the closing line with the result, which Parse later returns as EndResult. It also
        // fixes the last frame, which the input lines alone cannot tell when the final frames
        // changed nothing.
        recorder.End("timeout");
        return (probe.Seen, text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private static (List<string> Seen, SessionReplayer Replayer, StopReason Stop) Replay(string[] lines, Counter? counter = null)
    {
        var record = SessionRecord.Parse("test", lines);
        var runtime = Runtime.Reset();
        var probe = new SceneObject("probe").AddComponent<InputProbe>();
        // The host's own input is other than the record's and must not get through.
        var host = new ScriptedHost([.. Enumerable.Repeat(new FrameStart(0.5f, new PointerSample(new Vector2(9, 9), true), new Vector2(300, 300), "9", true, true), 50)]);
        var replayer = new SessionReplayer(runtime, record, counter);
        // The host offers fifty foreign frames, more than the longest recording here (20), so
        // input that slipped past the tape would show in the probe. The callback returns false
        // throughout, leaving the tape to end the run as Finished or Diverged.
        var stop = new RunLoop(runtime, host) { Tape = replayer }.Run(() => false);
        return (probe.Seen, replayer, stop);
    }

    [Fact]
    public void A_replay_feeds_every_frame_the_same_steps_pointer_keys_screen_and_focus_as_the_recorded_run_and_ends_where_it_ended()
    {
        var (recorded, lines) = Record(frames: 8);
        var (replayed, replayer, stop) = Replay(lines);

        Assert.Equal(StopReason.Finished, stop);
        // Compares whole log lines, so step length, position, button, keys, screen and the order
        // of focus and pause calls must all agree.
        Assert.Equal(recorded, replayed);
        Assert.Contains("4: focus=False", recorded);
        Assert.Contains("5: pause=True", recorded);
        Assert.Contains(recorded, l => l.StartsWith("5: dt=0.016666668 at=<131, 211> down=False keys=17 screen=<800, 600>", StringComparison.Ordinal));
        // The last input line belongs to frame 6, yet the replay runs to frame 8, as the recording
        // did.
        Assert.Equal(8, replayer.LastFrame);
        var record = SessionRecord.Parse("test", lines);
        Assert.Equal(["--level", "1"], record.Args);
        Assert.Equal("{\"a\":1}", Assert.Single(record.Store).Value.Text);
        Assert.Equal("timeout", record.EndResult);
        // Only changes are written: the two frames that repeat the one before have no line.
        Assert.Equal(18, record.Lines.Count);
        Assert.Contains("2 k U+001B", lines);
        Assert.Contains(recorded, l => l.StartsWith("2: dt=0.016666668 at=<100, 200> down=True keys=Esc", StringComparison.Ordinal));
        Assert.DoesNotContain(record.Lines, l => l.Frame > 6);
        Assert.Contains("4 u 131 211", lines);
    }

    [Fact]
    public void A_replay_stops_at_the_first_checkpoint_that_differs_and_says_the_frame_and_the_part()
    {
        var counter = new Counter();
        var (_, lines) = Record(frames: 20, counter);
        // Twenty frames last about 0.34 s, which at one checkpoint per 0.05 s gives six; at least
        // five are asked for.
        Assert.True(SessionRecord.Parse("test", lines).Lines.Count(l => l.Code == 'c') >= 5);

        var same = Replay(lines, new Counter());
        Assert.Equal(StopReason.Finished, same.Stop);
        Assert.Null(same.Replayer.Divergence);

        // One edited checkpoint value: the replay stops right there, naming what differed.
        var edited = lines.Select(l => l.StartsWith("9 c ", StringComparison.Ordinal) ? l.Replace("value=0", "value=4") : l).ToArray();
        // Guards the test itself: if no checkpoint fell on frame 9, the edit would change nothing
        // and the replay would rightly finish.
        Assert.NotEqual(lines, edited);
        var (seen, replayer, stop) = Replay(edited, new Counter());
        Assert.Equal(StopReason.Diverged, stop);
        // The time is the sum of the steps up to frame 9: seven of 1/60 s and two of 0.021 s make
        // 0.1587, shown as 0.159.
        Assert.Equal("replay differs from the record at frame 9 (game time 0.159 s): value 4 in the record, 0 now", replayer.Divergence);
        // The last thing the probe logged is frame 9, so no further frame ran after the mismatch.
        Assert.StartsWith("9:", seen[^1]);

        // The same record against a state that is other from the start stops at the first checkpoint.
        var other = Replay(lines, new Counter { Value = 1 });
        Assert.Equal(StopReason.Diverged, other.Stop);
        Assert.Contains("value 0 in the record, 1 now", other.Replayer.Divergence);
    }

    [Theory]
    [InlineData(new[] { "handfire-record 2" }, "line 1: this game reads record format 1")]
    [InlineData(new[] { "version x" }, "line 1: expected 'handfire-record 1'")]
    [InlineData(new[] { "handfire-record 1", "version x", "seed 1", "args [", "content c" }, "line 4: expected a JSON array of strings")]
    [InlineData(new[] { "handfire-record 1", "version x", "seed one" }, "line 3: expected a whole-number seed, got 'one'")]
    [InlineData(new[] { "handfire-record 1", "version x", "seed 1", "args []" }, "expected a 'content' line in the header")]
    [InlineData(new[] { "handfire-record 1", "version x", "seed 1", "args []", "content c", "5 m 1 2", "4 m 1 2" }, "line 7: expected frame numbers from 1 on and never going back, got 4 after 5")]
    [InlineData(new[] { "handfire-record 1", "version x", "seed 1", "args []", "content c", "5 q 1 2" }, "line 6: expected one of the codes")]
    [InlineData(new[] { "handfire-record 1", "version x", "seed 1", "args []", "content c", "store bool \"k\" 1" }, "line 6: expected the kind int, float or string, got 'bool'")]
    [InlineData(new[] { "handfire-record 1", "version x", "seed 1", "args []", "content c", "end 3 x", "4 m 1 2" }, "line 7: expected nothing after the end line")]
    public void A_bad_record_is_refused_naming_the_line_and_what_was_expected(string[] lines, string expected)
    {
        var e = Assert.Throws<RecordFormatException>(() => SessionRecord.Parse("bad.rec", lines));
        Assert.StartsWith("record bad.rec", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
