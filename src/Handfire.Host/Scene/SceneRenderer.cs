using System.Numerics;
using Handfire.Engine.Rendering;
using Handfire.Host.Drawing;
using Handfire.Host.Meshes;
using Raylib_cs;

namespace Handfire.Host.Scene;

/// <summary>
/// Draws the engine's scene into the window: the sky, then every active mesh and look renderer lit,
/// seen through the main camera (opaque ones batched per mesh, blended ones after them,
/// farthest first), then the overlays (world-space canvases in the 3D pass, screen ones on
/// top). Call between BeginDrawing and EndDrawing. Needs an open window.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // rlgl's cull modes (rlSetCullFace).
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly MeshFactory meshes = new();
    private readonly CustomMeshes custom = new();
    private readonly Dictionary<PrimitiveKey, InstanceBatch> batches = [];
    private readonly List<Blended> blended = [];
    private readonly List<ISceneOverlay> overlays = [];
    private bool disposed;

    public SceneRenderer()
    {
        Shader = new LitShader();
        Sky = new SkyGradient(Color.SkyBlue, Color.White) { Horizon = 0.4f };
        ApplyAtmosphere(null);
    }

    public LitShader Shader { get; }

    public SkyGradient Sky { get; }

    /// <summary>Draw calls of the last frame's 3D pass (a batch counts once).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The matrices of the last 3D pass; null when no camera was there.</summary>
    public ViewProjection? LastViewProjection { get; private set; }

    /// <summary>Adds something drawn over the scene (the UI canvases); drawn in the order added.</summary>
    public void AddOverlay(ISceneOverlay overlay) => overlays.Add(overlay);

    public void Draw()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ApplyAtmosphere(Atmosphere.Current);
        Raylib.ClearBackground(Sky.Bottom);
        Sky.Draw();

        Camera? camera = Camera.Main;
        DrawCalls = 0;
        LastViewProjection = null;
        if (camera != null)
        {
            ViewProjection matrices = ViewProjection.For(camera, size);
            FollowHorizon(camera, matrices, size);
            LastViewProjection = matrices;
            Begin3D(matrices);
            Shader.SetCameraPosition(camera.Position);
            DrawMeshes(camera.Position);
            foreach (ISceneOverlay overlay in overlays)
                overlay.DrawInWorld(camera, matrices);
            End3D();
        }
        custom.EndFrame();

        foreach (ISceneOverlay overlay in overlays)
            overlay.DrawOnScreen(size);
    }

    private AtmosphereLook? look;

    /// <summary>Sky, fog and light from the scene's atmosphere (the engine's defaults without one); uniforms change only when it does.</summary>
    private void ApplyAtmosphere(Atmosphere? atmosphere)
    {
        AtmosphereLook next = AtmosphereLook.Of(atmosphere);
        if (next == look)
            return;
        look = next;
        Sky.Top = ToColor(next.SkyTop);
        Sky.Bottom = ToColor(next.SkyBottom);
        Shader.SetFog(ToVector(next.FogColor), next.FogNear, Math.Max(next.FogFar, next.FogNear));
        if (next.LightDirection.LengthSquared() > 1e-12f)
            Shader.SetLight(next.LightDirection, ToVector(next.LightColor));
        Shader.SetAmbient(ToVector(next.Ambient));
    }

    private static Vector3 ToVector(Rgba c) => new(c.R, c.G, c.B);

    /// <summary>Puts the sky's horizon where the far ground meets it, so the fogged ground and the sky have no seam.</summary>
    private void FollowHorizon(Camera camera, ViewProjection matrices, Vector2 size)
    {
        Vector3 forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f || !AutoHorizon)
            return;
        Vector3 far = camera.Position + Vector3.Normalize(flat) * camera.Far * 0.9f;
        Vector2 point = matrices.ToScreen(far, size);
        Sky.Horizon = 1f - point.Y / size.Y;
    }

    /// <summary>Whether the sky's horizon follows the main camera's pitch (on by default).</summary>
    public bool AutoHorizon { get; set; } = true;

    private void DrawMeshes(Vector3 eye)
    {
        foreach (InstanceBatch batch in batches.Values)
            batch.Clear();
        blended.Clear();

        IReadOnlyList<MeshRenderer> renderers = MeshRenderer.Active;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            float alpha = renderer.Color.A;
            if (alpha <= 0.001f)
                continue;
            if (alpha < 0.999f || renderer.Shape == MeshShape.Custom)
            {
                blended.Add(new Blended(renderer, renderer.Shape, renderer.Size, renderer.ModelMatrix, renderer.Color,
                    Vector3.DistanceSquared(eye, renderer.Transform.Position)));
                continue;
            }
            AddToBatch(renderer.Shape, renderer.Size, renderer.ModelMatrix, renderer.Color);
        }

        // A look's parts are drawn as if each were a renderer of its own on the look's object.
        IReadOnlyList<LookRenderer> looks = LookRenderer.Active;
        for (int i = 0; i < looks.Count; i++)
        {
            LookRenderer renderer = looks[i];
            if (renderer.Look is not { } look)
                continue;
            float distance = Vector3.DistanceSquared(eye, renderer.Transform.Position);
            for (int p = 0; p < look.Parts.Count; p++)
            {
                MeshPart part = look.Parts[p];
                Rgba color = renderer.ColorOf(p);
                if (color.A <= 0.001f)
                    continue;
                if (color.A < 0.999f)
                    blended.Add(new Blended(null, part.Shape, part.Size, renderer.ModelMatrixOf(p), color, distance));
                else
                    AddToBatch(part.Shape, part.Size, renderer.ModelMatrixOf(p), color);
            }
        }

        foreach (var (key, batch) in batches)
        {
            if (batch.Count == 0) continue;
            batch.Draw(MeshFor(key), Shader);
            DrawCalls++;
        }

        // Custom meshes are drawn one by one; blended ones far to near so nearer ones cover them.
        blended.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (Blended item in blended)
            DrawOne(item);
    }

    private void AddToBatch(MeshShape shape, Vector3 size, in Matrix4x4 model, Rgba color)
    {
        if (PrimitiveKey.IsEmpty(shape, size))
            return;
        PrimitiveKey key = PrimitiveKey.For(shape, size, out Vector3 scale);
        if (!batches.TryGetValue(key, out InstanceBatch? batch))
        {
            batch = new InstanceBatch();
            batches.Add(key, batch);
        }
        batch.Add(Matrix4x4.CreateScale(scale) * model, ToColor(color));
    }

    private void DrawOne(in Blended item)
    {
        Mesh mesh;
        Matrix4x4 model = item.Model;
        bool customMesh = item.Shape == MeshShape.Custom;
        if (customMesh)
        {
            if (item.Renderer == null || custom.For(item.Renderer) is not Mesh found)
                return;
            mesh = found;
            // A custom mesh's winding is whatever its author chose: show both sides.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            if (PrimitiveKey.IsEmpty(item.Shape, item.Size))
                return;
            PrimitiveKey key = PrimitiveKey.For(item.Shape, item.Size, out Vector3 scale);
            mesh = MeshFor(key);
            model = Matrix4x4.CreateScale(scale) * model;
        }
        Shader.SetColor(ToColor(item.Color));
        Raylib.DrawMesh(mesh, Shader.Material, MatrixConvert.ToRaylib(model));
        DrawCalls++;
        if (customMesh)
            Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A see-through or custom mesh waiting to be drawn in distance order; the renderer only for custom meshes.</summary>
    private readonly record struct Blended(MeshRenderer? Renderer, MeshShape Shape, Vector3 Size, Matrix4x4 Model, Rgba Color, float Distance);

    private Mesh MeshFor(PrimitiveKey key) => key.Shape switch
    {
        MeshShape.Box => meshes.Box(Vector3.One),
        MeshShape.Sphere => meshes.Sphere(0.5f),
        MeshShape.Cylinder => meshes.Cylinder(0.5f, 1f),
        MeshShape.Plane => meshes.Plane(1f, 1f),
        MeshShape.Capsule => meshes.Capsule(key.Diameter / 2f, key.Height),
        _ => throw new ArgumentOutOfRangeException(nameof(key), key.Shape, "not a primitive shape"),
    };

    private Matrix4x4 savedProjection;
    private Matrix4x4 savedModelView;

    private void Begin3D(ViewProjection matrices)
    {
        Rlgl.DrawRenderBatchActive();
        savedProjection = Rlgl.GetMatrixProjection();
        savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(MatrixConvert.ToRaylib(matrices.Projection));
        Rlgl.SetMatrixModelView(MatrixConvert.ToRaylib(matrices.View));
        Rlgl.EnableDepthTest();
        // The view mirrors x (our world is left-handed), so outward faces wind clockwise on screen.
        Rlgl.SetCullFace(CullFront);
    }

    private void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    public static Color ToColor(Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        custom.Dispose();
        meshes.Dispose();
        Shader.Dispose();
    }
}
