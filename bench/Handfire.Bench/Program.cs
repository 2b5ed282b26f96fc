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
            default:
                Console.Error.WriteLine("usage: Handfire.Bench <engine|physics|render>");
                return 2;
        }
    }
}
