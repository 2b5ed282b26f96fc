/*
 * Compares the time and allocation of a headless frame with and without a session recorder
 * attached. Run calls Frame four times, for a moving and a still pointer, each bare and recorded,
 * and prints the differences. Every call starts from a fresh runtime, so the recorder is the one
 * thing that differs within a pair.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Hosting;
using Handfire.Engine.Input;
using Handfire.Engine.Replay;

namespace Handfire.Bench;

/// <summary>
/// What recording costs a frame: the bare run loop with and without a recorder writing to a file,
/// at the worst case of a finger that moves every frame (one line a frame), and at rest (no line).
/// </summary>
public static class RecordBench
{
    private const int Frames = 20000;

    public static int Run(string[] args)
    {
        foreach (var moving in new[] { true, false })
        {
            var bare = Frame(record: false, moving);
            var recorded = Frame(record: true, moving);
            Measure.Print(new
            {
                name = "record-" + (moving ? "finger-moving" : "finger-still"),
                frames = Frames,
                median_frame_us_without = Math.Round(bare.Median, 2),
                median_frame_us_recording = Math.Round(recorded.Median, 2),
                recording_cost_us = Math.Round(recorded.Median - bare.Median, 2),
                alloc_bytes_per_frame_without = Math.Round(bare.Bytes),
                alloc_bytes_per_frame_recording = Math.Round(recorded.Bytes),
            });
        }
        return 0;
    }

    private static (double Median, double Bytes) Frame(bool record, bool moving)
    {
        var runtime = Runtime.Reset();
        var host = new HeadlessHost(runtime);
        // Created on disk even when nothing is recorded, which lets both cases share the delete at
        // the end.
        var file = Path.GetTempFileName();
        using var recorder = record
            ? new SessionRecorder(runtime, new SessionRecord { GameVersion = "bench", Content = "bench" }, new StreamWriter(file), source: null)
            : null;
        host.Loop.Tape = recorder;
        var x = 0f;
        void Step()
        {
            if (moving)
            {
                // Consecutive values always differ, also at the wrap: 1279.5 goes to 1281 and
                // comes out as 1.
                x = (x + 1.5f) % 1280f;
            }
            host.Pointer = new PointerSample(new Vector2(x, 360), false);
            host.RunFrame();
        }
        // Being a median, this shows the typical frame and hides rare slow ones. The allocation
        // pass then runs the same step again as an average, continuing from the same pointer
        // position.
        var median = Measure.MedianMicroseconds(Step, warmup: 2000, samples: Frames);
        var bytes = Measure.AllocatedBytesPerCall(Step, Frames);
        recorder?.End("bench");
        File.Delete(file);
        return (median, bytes);
    }
}
