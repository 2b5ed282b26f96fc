/*
 * Draws the bench primitives with plain raylib calls and reports frames per second as a baseline.
 * Run builds one mesh per primitive kind, draws unmeasured warm-up frames, then times the rest.
 * Instanced chooses between one batch per kind and one draw call per primitive. Fog distances,
 * ground size and ground colour repeat those of SceneRenderBench, so they have to change together.
 */
using System.Diagnostics;
using System.Numerics;
using Handfire.Host.Drawing;
using Handfire.Host.Meshes;
using Raylib_cs;

namespace Handfire.Bench;

/// <summary>
/// The floor the engine's renderer is measured against: a bare raylib loop drawing the bench
/// scene's primitives (boxes, spheres, capsules, cylinders) over sky and ground, no scene
/// graph. Needs an open window.
/// </summary>
public sealed class RawRenderBench
{
    public sealed record Result(int Primitives, bool Instanced, int Frames, double Seconds)
    {
        public double Fps => Frames / Seconds;
        public override string ToString() =>
            $"raw render: {Primitives} primitives, {(Instanced ? "instanced" : "one draw each")}, {Fps:F1} fps ({Frames} frames in {Seconds:F2} s)";
    }

    public required RenderBenchScene Scene { get; init; }
    public bool Instanced { get; init; }
    public int WarmupFrames { get; init; } = 60;
    public int MeasuredFrames { get; init; } = 300;

    public Result Run()
    {
        using var shader = new LitShader();
        using var meshes = new MeshFactory();
        var sky = new SkyGradient(new Color(70, 120, 200, 255), new Color(200, 215, 230, 255)) { Horizon = 0.25f };
        shader.SetFog(LitShader.ToVector(sky.Bottom), 15f, 70f);
        var camera = new Camera3D(RenderBenchScene.Eye, RenderBenchScene.Target, Vector3.UnitY, RenderBenchScene.FieldOfView, CameraProjection.Perspective);
        shader.SetCameraPosition(camera.Position);

        // The order must follow RenderBenchScene.Kind, because meshes and batches are both indexed
        // by the enum's number.
        Mesh[] kinds =
        [
            meshes.Box(Vector3.One),
            meshes.Sphere(RenderBenchScene.SphereRadius),
            meshes.Capsule(RenderBenchScene.CapsuleRadius, RenderBenchScene.CapsuleHeight),
            meshes.Cylinder(RenderBenchScene.CylinderRadius, RenderBenchScene.CylinderHeight),
        ];
        var items = Scene.Items;
        // The scene deals out kinds in turn, so no kind exceeds this size: 2002 items put 501 in
        // the first two batches, and 2002 / 4 + 1 is 501. An uneven mix would need more room.
        var batches = kinds.Select(_ => new InstanceBatch(items.Length / kinds.Length + 1)).ToArray();
        Mesh ground = meshes.Plane(200, 200);

        var clock = new Stopwatch();
        for (int frame = 0; frame < WarmupFrames + MeasuredFrames && !Raylib.WindowShouldClose(); frame++)
        {
            // Starts before frame 60 is drawn, so with the defaults frames 60 to 359 are timed,
            // 300 in all.
            if (frame == WarmupFrames) clock.Start();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            sky.Draw();
            Raylib.BeginMode3D(camera);
            // Set again each frame, since the one-by-one path leaves the last primitive's colour
            // in the shader.
            shader.SetColor(new Color(110, 160, 90, 255));
            Raylib.DrawMesh(ground, shader.Material, Matrix4x4.Identity);
            if (Instanced)
            {
                // Batches are emptied and refilled every frame, so the cost of gathering the
                // instances is part of the measured time.
                foreach (InstanceBatch batch in batches) batch.Clear();
                foreach (var item in items) batches[(int)item.Kind].Add(item.World, item.Color);
                for (int k = 0; k < kinds.Length; k++) batches[k].Draw(kinds[k], shader);
            }
            else
            {
                foreach (var item in items)
                {
                    shader.SetColor(item.Color);
                    Raylib.DrawMesh(kinds[(int)item.Kind], shader.Material, MatrixConvert.ToRaylib(item.World));
                }
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        clock.Stop();
        return new Result(items.Length, Instanced, MeasuredFrames, clock.Elapsed.TotalSeconds);
    }
}
