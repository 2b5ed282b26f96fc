using System.Globalization;
using System.Numerics;
using Handfire.Engine.Hosting;
using Handfire.Engine.UI;

namespace Handfire.Engine.Replay;

/// <summary>
/// Feeds a recorded session back into the run, frame by frame, in place of the host's input (the
/// window's mouse and keys, an autoplayer's finger), and compares each recorded checkpoint with the
/// state now; the first difference stops the run with <see cref="StopReason.Diverged"/>.
/// </summary>
public sealed class SessionReplayer(Runtime runtime, SessionRecord record, ICheckpointSource? source) : IInputTape
{
    private readonly System.Text.StringBuilder keys = new();
    private int next;
    private float step = HeadlessHost.DefaultStep;
    private Vector2 position;
    private bool down;
    private string? checkpointDue;
    private readonly int lastFrame = record.EndFrame ?? (record.Lines.Count > 0 ? record.Lines[^1].Frame : 0);

    public StopReason? Stop { get; private set; }

    /// <summary>Checkpoints that matched so far.</summary>
    public int Matched { get; private set; }

    /// <summary>The last frame the record played.</summary>
    public int LastFrame => lastFrame;

    /// <summary>Where and how the replay went another way than the record, or null.</summary>
    public string? Divergence { get; private set; }

    public FrameStart BeforeFrame(FrameStart fromHost)
    {
        var frame = runtime.Clock.FrameCount + 1;
        Vector2? size = null;
        bool? focused = null;
        bool? paused = null;
        keys.Clear();
        checkpointDue = null;
        for (; next < record.Lines.Count && record.Lines[next].Frame <= frame; next++)
        {
            var line = record.Lines[next];
            var args = line.Arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (line.Code)
            {
                case 't':
                    step = Float(args, 0, line);
                    break;
                case 's':
                    size = new Vector2(Float(args, 0, line), Float(args, 1, line));
                    break;
                case 'f':
                    focused = line.Arguments == "1";
                    break;
                case 'z':
                    paused = line.Arguments == "1";
                    break;
                case 'm' or 'd' or 'u':
                    position = new Vector2(Float(args, 0, line), Float(args, 1, line));
                    down = line.Code == 'd' || (line.Code == 'm' && down);
                    break;
                case 'k':
                    keys.Append(SessionRecord.ParseKey(line.Arguments)
                        ?? throw new RecordFormatException($"record frame {line.Frame} 'k': expected a key (a printable character or U+ and four hex digits), got '{line.Arguments}'"));
                    break;
                case 'c':
                    checkpointDue = line.Arguments;
                    break;
            }
        }
        if (frame >= lastFrame)
        {
            // Known before the frame, so its drawing is the last one (a screenshot keeps it).
            Stop = StopReason.Finished;
        }
        return new FrameStart(step, null, size, null, focused, paused);
    }

    public void InputSettled()
    {
        var ui = UIEventSystem.Of(runtime);
        ui.Input.Position = position;
        ui.Input.IsDown = down;
        ui.Keys.ReplacePending(keys.ToString());
    }

    public void AfterFrame()
    {
        var frame = runtime.Clock.FrameCount;
        if (checkpointDue != null && source != null)
        {
            var now = new Checkpoint();
            source.Fill(now);
            if (now.DifferenceFrom(Checkpoint.Parse(checkpointDue)) is { } difference)
            {
                Divergence = $"replay differs from the record at frame {frame} (game time {runtime.Clock.Time.ToString("0.###", CultureInfo.InvariantCulture)} s): {difference}";
                Stop = StopReason.Diverged;
                return;
            }
            Matched++;
        }
    }

    private static float Float(string[] args, int index, RecordLine line) =>
        index < args.Length && float.TryParse(args[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new RecordFormatException($"record frame {line.Frame} '{line.Code}': expected a number as argument {index + 1}, got '{line.Arguments}'");
}
