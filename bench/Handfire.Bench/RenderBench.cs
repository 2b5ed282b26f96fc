using Handfire.Host.Display;
using Handfire.Host.Hosting;

namespace Handfire.Bench;

/// <summary>
/// Drawing cost in a real window (run under Xvfb): the same primitives through our scene
/// (mesh renderers, the frame, the scene renderer, which batches alike meshes into instanced
/// draws) against the bare raylib loop, in one window in one run. The headline ratio is like
/// with like, batched against the bare loop's instanced draws; against one draw per object is
/// the second figure.
/// </summary>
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
        if (args.Length > 0 && !int.TryParse(args[0], out primitives))
        {
            Console.Error.WriteLine($"render: primitive count must be a whole number, got '{args[0]}'");
            return 2;
        }

        var scene = new RenderBenchScene(primitives);
        using WindowHost host = WindowHost.Open(new WindowHostOptions { VSync = false, FrameCap = 0, Title = "Handfire render bench" });
        var raw = new RawRenderBench { Scene = scene }.Run();
        var ours = new SceneRenderBench { Scene = scene }.Run(host);
        var rawInstanced = new RawRenderBench { Scene = scene, Instanced = true }.Run();
        Measure.Print(new
        {
            name = $"render-{primitives}",
            fps = Math.Round(ours.Fps, 1),
            raw_instanced_fps = Math.Round(rawInstanced.Fps, 1),
            ratio = Math.Round(ours.Fps / rawInstanced.Fps, 3),
            raw_one_draw_each_fps = Math.Round(raw.Fps, 1),
            ratio_to_one_draw_each = Math.Round(ours.Fps / raw.Fps, 3),
            draw_calls = ours.DrawCalls,
        });
        return 0;
    }
}
