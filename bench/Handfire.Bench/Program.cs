using Handfire.Host.Display;
using Handfire.Host.Hosting;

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
                Console.Error.WriteLine("usage: Handfire.Bench <engine|physics|render> (render [primitives])");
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
        if (args.Length > 0 && !int.TryParse(args[0], out primitives))
        {
            Console.Error.WriteLine($"render: primitive count must be a whole number, got '{args[0]}'");
            return 2;
        }

        // One window for every loop, so they run on the same surface in the same run.
        var scene = new RenderBenchScene(primitives);
        using WindowHost host = WindowHost.Open(new WindowHostOptions { VSync = false, Title = "Handfire render bench" });
        var raw = new RawRenderBench { Scene = scene }.Run();
        var ours = new SceneRenderBench { Scene = scene }.Run(host);
        var rawInstanced = new RawRenderBench { Scene = scene, Instanced = true }.Run();
        Measure.Print(new
        {
            name = $"render-{primitives}",
            fps = Math.Round(ours.Fps, 1),
            raw_raylib_fps = Math.Round(raw.Fps, 1),
            ratio = Math.Round(ours.Fps / raw.Fps, 3),
            raw_instanced_fps = Math.Round(rawInstanced.Fps, 1),
            ratio_to_instanced = Math.Round(ours.Fps / rawInstanced.Fps, 3),
            draw_calls = ours.DrawCalls,
        });
        return 0;
    }
}
