/*
 * Follows a run through per-frame calls and turns state changes into record lines. BeforeFrame
 * keeps the host's focus and pause values, InputSettled writes them with the changes in step,
 * screen, pointer and keys, and AfterFrame adds a checkpoint when one is due. The last written
 * values are kept in fields for comparison, so the calls must come in that order in each frame.
 * End closes the record, and Dispose closes the writer.
 */
using System.Numerics;
using Handfire.Engine.Hosting;
using Handfire.Engine.UI;

namespace Handfire.Engine.Replay;

/// <summary>
/// Writes a session record (<see cref="SessionRecord"/>) as the run goes: the header at once, then
/// only what changed in each frame, and a checkpoint every few seconds of game time. Nothing is
/// written in a frame where nothing changed, so recording costs nothing a frame would notice.
/// </summary>
public sealed class SessionRecorder : IInputTape, IDisposable
{
    public const double DefaultCheckpointSeconds = 2;

    private readonly Runtime runtime;
    private readonly TextWriter writer;
    private readonly ICheckpointSource? source;
    private readonly double checkpointSeconds;
    private double nextCheckpoint;
    /// <summary>
    /// Null until first written, so the first frame records its step and, likewise, its screen
    /// size.
    /// </summary>
    private float? lastStep;
    private Vector2? lastSize;
    private Vector2 lastPosition;
    private bool lastDown;
    private bool? focused;
    private bool? paused;
    private bool ended;
    /// <summary>
    /// Keeps End from writing a second checkpoint for the same frame; -1 matches no frame.
    /// </summary>
    private int lastCheckpointFrame = -1;

    public SessionRecorder(Runtime runtime, SessionRecord header, TextWriter writer, ICheckpointSource? source, double checkpointSeconds = DefaultCheckpointSeconds)
    {
        this.runtime = runtime;
        this.writer = writer;
        this.source = source;
        this.checkpointSeconds = checkpointSeconds;
        nextCheckpoint = checkpointSeconds;
        // The header is written here, so it must be complete by now; later changes to it do not
        // reach the file.
        header.WriteHeader(writer);
    }

    public StopReason? Stop => null;

    /// <summary>Checkpoints written so far.</summary>
    public int Checkpoints { get; private set; }

    public FrameStart BeforeFrame(FrameStart fromHost)
    {
        // Overwritten each frame, nulls included, so a value is written for its own frame only.
        focused = fromHost.Focused;
        paused = fromHost.Paused;
        return fromHost;
    }

    public void InputSettled()
    {
        var frame = runtime.Clock.FrameCount;
        var step = runtime.Clock.UnscaledDeltaTime;
        if (lastStep != step)
        {
            lastStep = step;
            writer.WriteLine($"{frame} t {SessionRecord.Number(step)}");
        }
        var size = UIScreen.Size;
        if (lastSize != size)
        {
            lastSize = size;
            writer.WriteLine($"{frame} s {SessionRecord.Number(size.X)} {SessionRecord.Number(size.Y)}");
        }
        if (focused is { } f)
        {
            writer.WriteLine($"{frame} f {(f ? 1 : 0)}");
        }
        if (paused is { } z)
        {
            writer.WriteLine($"{frame} z {(z ? 1 : 0)}");
        }
        var ui = UIEventSystem.Of(runtime);
        var input = ui.Input;
        if (input.IsDown != lastDown || input.Position != lastPosition)
        {
            // A press or release carries its position too: going from up at 640 360 to down at 650
            // 360 writes one 'd' line and no 'm'.
            var code = input.IsDown == lastDown ? 'm' : input.IsDown ? 'd' : 'u';
            lastDown = input.IsDown;
            lastPosition = input.Position;
            writer.WriteLine($"{frame} {code} {SessionRecord.Number(lastPosition.X)} {SessionRecord.Number(lastPosition.Y)}");
        }
        var keys = ui.Keys.Pending;
        for (var i = 0; i < keys.Count; i++)
        {
            writer.WriteLine($"{frame} k {SessionRecord.Key(keys[i])}");
        }
    }

    public void AfterFrame()
    {
        // The small tolerance lets a time rounded just below the due moment count as due.
        if (source == null || runtime.Clock.Time < nextCheckpoint - 1e-9)
        {
            return;
        }
        // Steps past missed moments: with an interval of 2, a due time of 2 and the clock at 7,
        // the next is 8 and one checkpoint is written. The interval must be positive for this to
        // finish.
        while (nextCheckpoint <= runtime.Clock.Time + 1e-9)
        {
            nextCheckpoint += checkpointSeconds;
        }
        WriteCheckpoint();
    }

    /// <summary>Writes the end line: the run's last frame and how it ended, after a last checkpoint (time may have stood still for long).</summary>
    public void End(string result)
    {
        // The first result stands; later calls write nothing.
        if (ended)
        {
            return;
        }
        ended = true;
        if (source != null && runtime.Clock.FrameCount > 0 && lastCheckpointFrame != runtime.Clock.FrameCount)
        {
            WriteCheckpoint();
        }
        writer.WriteLine($"end {runtime.Clock.FrameCount} {result}");
        writer.Flush();
    }

    /// <summary>
    /// Writes no end line, so a run disposed without End reads back with a null EndFrame.
    /// </summary>
    public void Dispose() => writer.Dispose();

    /// <summary>
    /// Needs a source; both callers check for one first.
    /// </summary>
    private void WriteCheckpoint()
    {
        var checkpoint = new Checkpoint();
        source!.Fill(checkpoint);
        writer.WriteLine($"{runtime.Clock.FrameCount} c {checkpoint}");
        lastCheckpointFrame = runtime.Clock.FrameCount;
        Checkpoints++;
    }
}
