using System.Reflection;
using Handfire.CommandLine;
using Handfire.Content.Schema;
using Handfire.Engine;
using Handfire.Engine.Hosting;
using Handfire.Engine.Logging;
using Handfire.Engine.Replay;
using Handfire.Engine.Resources;
using Handfire.Engine.Storage;

namespace Handfire.Replay;

/// <summary>
/// A run's record or replay (--record, --replay). A record carries the store as the run found it,
/// so a replay starts from the same progress; a replay keeps that store in memory and never
/// touches the player's own.
/// </summary>
public sealed class SessionTape : IDisposable
{
    private readonly SessionRecorder? recorder;
    private readonly SessionReplayer? replayer;
    private readonly SessionRecord? record;

    private SessionTape(SessionRecorder? recorder, SessionReplayer? replayer, SessionRecord? record)
    {
        this.recorder = recorder;
        this.replayer = replayer;
        this.record = record;
    }

    public IInputTape Tape => (IInputTape?)recorder ?? replayer!;

    /// <summary>The replay went another way than its record (the run exits with 1).</summary>
    public bool Failed { get; private set; }

    public static string GameVersion =>
        typeof(SessionTape).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>
    /// The options a replay runs with: the record's own, with the replay's way of showing it. A record
    /// of another game version or other content is refused in one line.
    /// </summary>
    public static AppOptions ReplayOptions(AppOptions replay, SessionRecord record, string file)
    {
        if (record.GameVersion != GameVersion)
            throw new UsageException($"{file} was recorded by game version {record.GameVersion}; this is {GameVersion}, so it cannot be replayed");
        var options = AppCommandLine.Parse(record.Args) with
        {
            Seed = record.Seed,
            Headless = replay.Headless,
            ScreenshotPath = replay.ScreenshotPath,
            DataDir = replay.DataDir,
            FullScreen = replay.FullScreen,
            Replay = replay.Replay,
        };
        var content = ContentFingerprint.Of(ContentPaths.Root, options.LevelFile);
        if (content != record.Content)
            throw new UsageException($"{file} was recorded with other content (fingerprint {record.Content}, this game's content is {content}), so it cannot be replayed");
        return options;
    }

    /// <summary>The store a replay plays on: the record's values, in memory.</summary>
    public static IKeyValueStore ReplayStore(SessionRecord record)
    {
        var store = new MemoryKeyValueStore();
        foreach (var (key, value) in record.Store)
        {
            switch (value.Kind)
            {
                case StoredValueKind.Int: store.SetInt(key, value.Int); break;
                case StoredValueKind.Float: store.SetFloat(key, value.Float); break;
                default: store.SetString(key, value.Text!); break;
            }
        }
        return store;
    }

    /// <summary>Starts recording into <see cref="AppOptions.Record"/>, or replaying the given record; null for neither.</summary>
    public static SessionTape? Start(Runtime runtime, AppOptions options, IReadOnlyList<string> args, SessionRecord? replaying)
    {
        var checkpoints = new GameCheckpoint(runtime);
        if (replaying != null)
            return new SessionTape(null, new SessionReplayer(runtime, replaying, checkpoints), replaying);
        if (options.Record is not string file)
            return null;
        var header = new SessionRecord
        {
            GameVersion = GameVersion,
            Seed = options.Seed ?? 0,
            Args = AppCommandLine.SessionArgs(args),
            Content = ContentFingerprint.Of(ContentPaths.Root, options.LevelFile),
        };
        if (KeyValueStore.Current is IStoreEntries entries)
            header.Store.AddRange(entries.Entries());
        StreamWriter writer;
        try
        {
            writer = new StreamWriter(file, append: false, new System.Text.UTF8Encoding(false), bufferSize: 1 << 16);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot write the record {file} ({e.Message})", e);
        }
        Log.Info($"recording the session to {Path.GetFullPath(file)}");
        return new SessionTape(new SessionRecorder(runtime, header, writer, checkpoints), null, null);
    }

    /// <summary>After the run: the record gets its end line; a replay says how it went. Returns the run's result.</summary>
    public string Finish(string result, Clock clock)
    {
        if (recorder != null)
        {
            recorder.End(result);
            Log.Info($"session recorded: {clock.FrameCount} frames, {recorder.Checkpoints} checkpoints");
            return result;
        }
        var end = record!.EndFrame ?? (record.Lines.Count > 0 ? record.Lines[^1].Frame : 0);
        if (replayer!.Divergence is { } divergence)
        {
            Failed = true;
            Log.Error(divergence);
            return "diverged";
        }
        if (result is "closed" or "terminated")
        {
            Log.Info($"replay stopped ({result}) at frame {clock.FrameCount} of {end}; {replayer.Matched} checkpoints matched until then");
            return result;
        }
        if (replayer.Stop == null && clock.FrameCount < end)
        {
            Failed = true;
            Log.Error($"replay differs from the record: the run ended '{result}' at frame {clock.FrameCount}, the record goes on to frame {end}");
            return "diverged";
        }
        Log.Info($"replay matched the record: {replayer.Matched} checkpoints, {clock.FrameCount} frames");
        return result == "timeout" && record.EndResult is { Length: > 0 } recorded ? recorded : result;
    }

    public void Dispose() => recorder?.Dispose();
}
