/*
 * Builds the bench primitives as engine scene objects and times the window host drawing them, as
 * the counterpart to RawRenderBench. Run resets the runtime, adds camera, fog, ground and
 * primitives, then lets the host run frames until its callback asks it to stop. The caller owns
 * the window and passes it in already open.
 */
using System.Diagnostics;
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Host.Hosting;
using Raylib_cs;

namespace Handfire.Bench;

/// <summary>
/// The bench scene as the game would draw it: one scene object with a mesh renderer per
/// primitive, a camera, and the window host running the engine's frame with the scene
/// renderer in its draw step.
/// </summary>
public sealed class SceneRenderBench
{
    public required RenderBenchScene Scene { get; init; }
    public int WarmupFrames { get; init; } = 60;
    public int MeasuredFrames { get; init; } = 300;

    public (double Fps, int DrawCalls) Run(WindowHost host)
    {
        // Must come before any scene object is made, so that the objects belong to the runtime
        // handed to the host below.
        Runtime runtime = Runtime.Reset();
        var eye = new SceneObject("camera");
        eye.Transform.Position = RenderBenchScene.Eye;
        eye.Transform.LookAt(RenderBenchScene.Target);
        eye.AddComponent(new Camera { FieldOfView = RenderBenchScene.FieldOfView });
        eye.AddComponent(new Atmosphere { FogNear = 15f, FogFar = 70f });
        var ground = new SceneObject("ground");
        ground.AddComponent(new MeshRenderer { Shape = MeshShape.Plane, Size = new Vector3(200, 1, 200), Color = new Rgba(110 / 255f, 160 / 255f, 90 / 255f) });

        foreach (var item in Scene.Items)
        {
            var o = new SceneObject("primitive");
            // Scale can be dropped because the scene builds each matrix from a rotation and a
            // translation alone; sizes go through the renderer's Size instead.
            Matrix4x4.Decompose(item.World, out _, out Quaternion rotation, out Vector3 position);
            o.Transform.Position = position;
            o.Transform.Rotation = rotation;
            // Size is the full extent on each axis, so radii are doubled: the capsule becomes 0.6
            // by 1.2 by 0.6 and the cylinder 0.8 by 1 by 0.8. The last arm of each switch takes
            // whatever is not listed, so a new kind would be drawn as a cylinder.
            o.AddComponent(new MeshRenderer
            {
                Shape = item.Kind switch
                {
                    RenderBenchScene.Kind.Box => MeshShape.Box,
                    RenderBenchScene.Kind.Sphere => MeshShape.Sphere,
                    RenderBenchScene.Kind.Capsule => MeshShape.Capsule,
                    _ => MeshShape.Cylinder,
                },
                Size = item.Kind switch
                {
                    RenderBenchScene.Kind.Box => Vector3.One,
                    RenderBenchScene.Kind.Sphere => new Vector3(2 * RenderBenchScene.SphereRadius),
                    RenderBenchScene.Kind.Capsule => new Vector3(2 * RenderBenchScene.CapsuleRadius, RenderBenchScene.CapsuleHeight, 2 * RenderBenchScene.CapsuleRadius),
                    _ => new Vector3(2 * RenderBenchScene.CylinderRadius, RenderBenchScene.CylinderHeight, 2 * RenderBenchScene.CylinderRadius),
                },
                Color = new Rgba(item.Color.R / 255f, item.Color.G / 255f, item.Color.B / 255f),
            });
        }

        var clock = new Stopwatch();
        int total = WarmupFrames + MeasuredFrames;
        // The callback both starts the clock and ends the run by returning true. With the defaults
        // it starts at frame count 60 and stops at 360, which leaves 300 frames between the two.
        host.Run(runtime, () =>
        {
            int frame = runtime.Clock.FrameCount;
            if (frame == WarmupFrames) clock.Start();
            return frame >= total;
        });
        clock.Stop();
        return (MeasuredFrames / clock.Elapsed.TotalSeconds, host.Renderer.DrawCalls);
    }
}
