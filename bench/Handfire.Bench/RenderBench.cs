using Handfire.Host.Display;

namespace Handfire.Bench;

/// <summary>Drawing cost: lit primitives in a real window (run under Xvfb).</summary>
public static class RenderBench
{
    public static int Run(string[] args)
    {
        var problem = DisplayCheck.MissingDisplayMessage();
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        var primitives = 2000;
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
