using System.Numerics;
using Raylib_cs;

namespace Handfire.Host.Drawing;

/// <summary>
/// Our lit look: one directional light, ambient light and distance fog. Holds a plain
/// and an instanced variant and keeps their shared uniforms in step. An object's
/// colour is the material's albedo colour (alpha blends); instances carry their own.
/// Needs an open window.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private readonly Shader[] shaders;
    private bool disposed;

    public Shader Plain => shaders[0];
    public Shader Instanced => shaders[1];

    /// <summary>Material for DrawMesh; set its albedo colour per object with <see cref="SetColor"/>.</summary>
    public Material Material { get; }

    /// <summary>Material for DrawMeshInstanced; see <see cref="InstanceBatch"/>.</summary>
    public Material InstancedMaterial { get; }

    public LitShader()
    {
        Shader plain = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        Shader instanced = Raylib.LoadShaderFromMemory(LitShaderSource.InstancedVertex, LitShaderSource.Fragment);
        if (!Raylib.IsShaderValid(plain) || !Raylib.IsShaderValid(instanced))
            throw new InvalidOperationException("the lit shader did not compile (see raylib's log above)");
        // Raylib feeds instance matrices to the attribute found at the model-matrix slot.
        instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instanced, "instanceTransform");
        shaders = [plain, instanced];

        Material = MakeMaterial(plain);
        InstancedMaterial = MakeMaterial(instanced);

        SetLight(Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)), new Vector3(0.85f, 0.82f, 0.75f));
        SetAmbient(new Vector3(0.35f, 0.38f, 0.45f));
        SetFog(new Vector3(0.75f, 0.82f, 0.9f), 20f, 80f);
        SetCameraPosition(Vector3.Zero);
        SetFlatShading(false);
    }

    private static Material MakeMaterial(Shader shader)
    {
        Material material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        return material;
    }

    public void SetColor(Color color) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    /// <summary>Direction the light travels (from the light toward the scene), and its colour 0..1.</summary>
    public void SetLight(Vector3 direction, Vector3 color)
    {
        if (direction.LengthSquared() < 1e-12f)
            throw new ArgumentException("light direction must not be zero", nameof(direction));
        SetVec3("lightDirection", Vector3.Normalize(direction));
        SetVec3("lightColor", color);
    }

    public void SetAmbient(Vector3 color) => SetVec3("ambientColor", color);

    /// <summary>Linear fog from <paramref name="near"/> (clear) to <paramref name="far"/> (all fog), in world units from the camera.</summary>
    public void SetFog(Vector3 color, float near, float far)
    {
        if (far < near)
            throw new ArgumentException($"fog far ({far}) must not be nearer than fog near ({near})", nameof(far));
        SetVec3("fogColor", color);
        SetFloat("fogNear", near);
        SetFloat("fogFar", far);
    }

    public void SetCameraPosition(Vector3 position) => SetVec3("cameraPosition", position);

    /// <summary>Faceted look from screen-space derivatives instead of the mesh normals.</summary>
    public void SetFlatShading(bool on)
    {
        foreach (Shader shader in shaders)
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "flatShading"), on ? 1 : 0, ShaderUniformDataType.Int);
    }

    public static Vector3 ToVector(Color color) => new(color.R / 255f, color.G / 255f, color.B / 255f);

    private void SetVec3(string name, Vector3 value)
    {
        foreach (Shader shader in shaders)
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);
    }

    private void SetFloat(string name, float value)
    {
        foreach (Shader shader in shaders)
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Materials only borrow the shaders; free their map arrays and the shaders once.
        Raylib.MemFree(Material.Maps);
        Raylib.MemFree(InstancedMaterial.Maps);
        foreach (Shader shader in shaders)
            Raylib.UnloadShader(shader);
    }
}
