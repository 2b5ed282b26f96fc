using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Hosting;
using Handfire.Engine.Storage;
using Handfire.Tests.Shared;

namespace Handfire.Game.Tests;

/// <summary>A fresh, seeded runtime and headless host per test, stepping 1/60 s frames, played through <see cref="Play"/>.</summary>
public abstract class GameTest
{
    // What a test writes to the game's default files (design events, say) goes to a folder of this
    // test run, never to the player's own data folder.
    private static readonly string DataFolder = Path.Combine(Path.GetTempPath(), $"handfire-game-tests-{Environment.ProcessId}");

    static GameTest()
    {
        DataPaths.DataFolder = DataFolder;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        };
    }

    protected GameTest()
    {
        Runtime = Runtime.Reset();
        Runtime.RethrowHandlerErrors = true;
        // A fixed seed, so a scenario that meets random choices (waves, clips, points) plays the same every run.
        Rng.Seed(20261224);
        Host = new HeadlessHost(Runtime);
        Play = new Play(Host);
    }

    protected Runtime Runtime { get; }

    protected HeadlessHost Host { get; }

    protected Play Play { get; }

    protected void RunSeconds(double s) => Play.RunSeconds(s);

    protected bool RunUntil(Func<bool> condition, double maxSeconds = 60) => Play.RunUntil(condition, maxSeconds);

    protected void Tap(Vector2 point) => Play.Tap(point);

    protected void Tap(SceneObject target) => Play.Tap(target);
}
