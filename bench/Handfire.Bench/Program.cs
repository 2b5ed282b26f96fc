namespace Handfire.Bench;

/// <summary>Runs one benchmark mode, named by the first argument; each mode lives in its own class.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Modes = new()
    {
        ["physics"] = PhysicsBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0 && Modes.TryGetValue(args[0], out var run))
        {
            return run(args[1..]);
        }
        Console.Error.WriteLine($"usage: Handfire.Bench <{string.Join('|', Modes.Keys.Order())}>");
        return 2;
    }
}
