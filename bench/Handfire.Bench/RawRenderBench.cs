using System.Diagnostics;
using System.Numerics;
using Handfire.Host.Display;
using Handfire.Host.Drawing;
using Handfire.Host.Meshes;
using Raylib_cs;

namespace Handfire.Bench;

/// <summary>
/// The floor the engine's renderer is measured against: a bare raylib loop drawing N lit
/// primitives (boxes, spheres, capsules, cylinders) over sky and ground, no scene graph.
/// </summary>
public sealed class RawRenderBench
{
    public sealed record Result(int Primitives, bool Instanced, int Frames, double Seconds)
    {
        public double Fps => Frames / Seconds;
        public override string ToString() =>
            $"raw render: {Primitives} primitives, {(Instanced ? "instanced" : "one draw each")}, {Fps:F1} fps ({Frames} frames in {Seconds:F2} s)";
    }

    public int Primitives { get; init; } = 2000;
    public bool Instanced { get; init; }
    public int WarmupFrames { get; init; } = 60;
    public int MeasuredFrames { get; init; } = 300;

    public Result Run()
    {
        using var window = Window.Open(new WindowSettings { VSync = false, Title = "Handfire raw render bench" });
        using var shader = new LitShader();
        using var meshes = new MeshFactory();
        var sky = new SkyGradient(new Color(70, 120, 200, 255), new Color(200, 215, 230, 255)) { Horizon = 0.25f };
        shader.SetFog(LitShader.ToVector(sky.Bottom), 15f, 70f);
        var camera = new Camera3D(new Vector3(0, 5, 12), new Vector3(0, 1, 0), Vector3.UnitY, 55f, CameraProjection.Perspective);
        shader.SetCameraPosition(camera.Position);

        Mesh[] kinds = [meshes.Box(Vector3.One), meshes.Sphere(0.5f), meshes.Capsule(0.3f, 1.2f), meshes.Cylinder(0.4f, 1f)];
        Color[] palette = [Color.Red, Color.Orange, Color.Gold, Color.Lime, Color.SkyBlue, Color.Purple, Color.Pink, Color.Beige];
        var random = new Random(7);
        var items = new (Matrix4x4 World, int Kind, Color Color)[Primitives];
        for (int i = 0; i < items.Length; i++)
        {
            var position = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 3, 5 - random.NextSingle() * 50);
            items[i] = (Matrix4x4.CreateRotationY(random.NextSingle() * 6f) * Matrix4x4.CreateTranslation(position), i % kinds.Length, palette[i % palette.Length]);
        }
        var batches = kinds.Select(_ => new InstanceBatch(Primitives / kinds.Length + 1)).ToArray();
        Mesh ground = meshes.Plane(200, 200);

        var clock = new Stopwatch();
        for (int frame = 0; frame < WarmupFrames + MeasuredFrames && !window.ShouldClose; frame++)
        {
            if (frame == WarmupFrames) clock.Start();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            sky.Draw();
            Raylib.BeginMode3D(camera);
            shader.SetColor(new Color(110, 160, 90, 255));
            Raylib.DrawMesh(ground, shader.Material, Matrix4x4.Identity);
            if (Instanced)
            {
                foreach (InstanceBatch batch in batches) batch.Clear();
                foreach (var item in items) batches[item.Kind].Add(item.World, item.Color);
                for (int k = 0; k < kinds.Length; k++) batches[k].Draw(kinds[k], shader);
            }
            else
            {
                foreach (var item in items)
                {
                    shader.SetColor(item.Color);
                    Raylib.DrawMesh(kinds[item.Kind], shader.Material, MatrixConvert.ToRaylib(item.World));
                }
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        clock.Stop();
        return new Result(Primitives, Instanced, MeasuredFrames, clock.Elapsed.TotalSeconds);
    }
}
