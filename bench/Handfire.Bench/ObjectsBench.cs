using System.Numerics;
using Handfire.Content.Templates;
using Handfire.Engine;
using Handfire.Engine.Hosting;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;
using Handfire.Engine.Templates;

namespace Handfire.Bench;

/// <summary>
/// What one scene object costs: bytes per copy of the web shot and of the web view it leaves on a
/// hit, and of the blade shot with its spinning child (made from their templates, destroyed at the
/// end of the frame, over many frames), a bare object, a view that stays, and each engine piece a
/// shot is made of on its own.
/// </summary>
public static class ObjectsBench
{
    private const int PerFrame = 50;
    private const int Frames = 200;

    public static int Run(string[] args)
    {
        var runtime = Runtime.Reset();
        var host = new HeadlessHost(runtime);
        var shot = ShotTemplates.Web();
        var shotTemplate = shot.Owner.Template!;
        var viewTemplate = shot.webPrefab!;
        Print("web-shot", host, () => shotTemplate.Create(Vector3.Zero, Quaternion.Identity));
        Print("web-view", host, () => viewTemplate.Create(Vector3.Zero, Quaternion.Identity));
        var blade = ShotTemplates.Blade(Handfire.Content.Sounds.SoundLibrary.CreateDefault()).Owner.Template!;
        // A shot with a child of its own (the part that spins).
        Print("blade-shot", host, () => blade.Create(Vector3.Zero, Quaternion.Identity));
        Print("bare-object", host, () => new SceneObject("Bare"));
        Kept("web-view-kept", host, viewTemplate);
        Measure.Print(new
        {
            name = "object-parts",
            // A lone object built inertly: the object, its transform and whatever holds its components.
            scene_object = BytesOf(() => runtime.Lifecycle.BuildInert(() => new SceneObject("Bare"))) - BytesOf(() => runtime.Lifecycle.BuildInert(() => { })),
            rigid_body = BytesOf(() => new RigidBody()),
            sphere_shape = BytesOf(() => new SphereShape()),
            box_shape = BytesOf(() => new BoxShape()),
            look_renderer = BytesOf(() => new LookRenderer()),
            animation_controller = BytesOf(() => new Handfire.Engine.Animation.AnimationController()),
        });
        Runtime.Reset();
        return 0;
    }

    /// <summary>Bytes per object made by <paramref name="make"/>, each destroyed in the frame it was made, net of an idle frame.</summary>
    private static void Print(string name, HeadlessHost host, Func<SceneObject> make)
    {
        void Frame()
        {
            for (var i = 0; i < PerFrame; i++)
            {
                SceneObject.Destroy(make());
            }
            host.RunFrame();
        }
        // Warm: the runtime's lists grow to their working size first.
        for (var i = 0; i < 20; i++)
        {
            Frame();
        }
        var idle = Measure.AllocatedBytesPerCall(host.RunFrame, 100);
        var perFrame = Measure.AllocatedBytesPerCall(Frame, Frames);
        Measure.Print(new { name, bytes_per_object = Math.Round((perFrame - idle) / PerFrame, 1) });
    }

    /// <summary>Bytes per view left on a wall and kept, its world pose read as a hit does: what a view that stays costs, its kept pose included.</summary>
    private static void Kept(string name, HeadlessHost host, Template view)
    {
        var wall = new SceneObject("Wall");
        void Frame()
        {
            for (var i = 0; i < PerFrame; i++)
            {
                _ = view.Create(new Vector3(i, 0, 0), Quaternion.Identity, wall).Transform.Up;
            }
            host.RunFrame();
        }
        Frame();
        var idle = Measure.AllocatedBytesPerCall(host.RunFrame, 100);
        var perFrame = Measure.AllocatedBytesPerCall(Frame, Frames);
        Measure.Print(new { name, bytes_per_object = Math.Round((perFrame - idle) / PerFrame, 1) });
    }

    private static long BytesOf(Action make)
    {
        make();
        var before = GC.GetAllocatedBytesForCurrentThread();
        make();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
