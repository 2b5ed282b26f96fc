/*
 * Picks a benchmark from the Modes table by the first argument, hands it the remaining arguments
 * and returns its result as the exit code.
 */
namespace Handfire.Bench;

/// <summary>Runs one benchmark mode, named by the first argument; each mode lives in its own class and prints JSON lines.</summary>
public static class Program
{
    /// <summary>
    /// The usage text is built from these keys, so a new entry shows up there by itself. Lookup is
    /// case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, Func<string[], int>> Modes = new()
    {
        ["engine"] = EngineBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["level"] = LevelBench.Run,
        ["render"] = RenderBench.Run,
        ["startup"] = StartupBench.Run,
        ["first-frame"] = StartupBench.FirstFrame,
        ["transforms"] = TransformBench.Run,
        ["boss"] = BossLevelBench.Run,
        ["shots"] = ShotsBench.Run,
        ["objects"] = ObjectsBench.Run,
        ["soak"] = SoakBench.Run,
        ["record"] = RecordBench.Run,
        ["campaign"] = CampaignBench.Run,
        ["headless"] = HeadlessLevelBench.Run,
        ["headless-play"] = HeadlessLevelBench.PlayTwice,
        ["jitter-growth"] = JitterGrowthProbe.Run,
    };

    public static int Main(string[] args)
    {
        // With "render 500" the mode receives just "500". A missing or unknown name falls through
        // to the usage text and exit code 2.
        if (args.Length > 0 && Modes.TryGetValue(args[0], out var run))
        {
            return run(args[1..]);
        }
        Console.Error.WriteLine($"usage: Handfire.Bench <{string.Join("|", Modes.Keys)}> (render [primitives]; record; soak [game-seconds] [sample-every])");
        return 2;
    }
}
