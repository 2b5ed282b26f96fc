using Handfire.Host.Display;

namespace Handfire.Bench;

/// <summary>Benchmarks print one JSON line per measurement.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "";
        switch (mode)
        {
            case "engine":
                EngineBench.Run();
                return 0;
            case "render":
                return RunRender(args[1..]);
            default:
                Console.Error.WriteLine("usage: Handfire.Bench <engine|physics|render> (render [primitives] [--instanced])");
                return 2;
        }
    }

    private static int RunRender(string[] args)
    {
        string? problem = DisplayCheck.MissingDisplayMessage();
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        int primitives = 2000;
        if (args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) && !int.TryParse(args[0], out primitives))
        {
            Console.Error.WriteLine($"render: primitive count must be a whole number, got '{args[0]}'");
            return 2;
        }
        var bench = new RawRenderBench { Primitives = primitives, Instanced = args.Contains("--instanced") };
        Console.WriteLine(bench.Run());
        return 0;
    }
}
