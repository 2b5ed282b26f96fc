using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;

namespace Handfire.Content.Sandbox;

/// <summary>
/// A small lit scene that shows every piece of the engine at once: ground, primitives of
/// each shape, a blended and a deformable mesh, bodies dropping onto the ground, a
/// world-space bar and a screen panel with a button.
/// </summary>
public static class SandboxScene
{
    /// <summary>Outside the game's own scene indices.</summary>
    public const int BuildIndex = 90;

    public static readonly Vector3 CameraPosition = new(0f, 3.2f, -7.5f);
    public static readonly Vector3 LookAt = new(0f, 0.9f, 0f);

    /// <summary>The red spinning cube, left of centre: its faces show the light's shades.</summary>
    public static readonly Vector3 CubePosition = new(-2.6f, 0.9f, 0.5f);

    public static void Register(Runtime runtime, SandboxSounds sounds) =>
        runtime.Scenes.Register(BuildIndex, "sandbox", () => Build(sounds));

    public static void Build(SandboxSounds sounds)
    {
        var camera = new SceneObject("camera");
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(LookAt);
        camera.AddComponent<Camera>();
        // Sun from above, over the viewer's left shoulder: faces toward the camera lit, sides less.
        camera.AddComponent(new Atmosphere
        {
            SkyTop = Rgba.FromHex("#487acc"),
            SkyBottom = Rgba.FromHex("#c4d6e8"),
            FogColor = Rgba.FromHex("#c4d6e8"),
            FogNear = 25f,
            FogFar = 90f,
            LightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f)),
        });

        var ground = Shape("ground", MeshShape.Plane, new Vector3(240f, 1f, 240f), Vector3.Zero, Rgba.FromHex("#6f9e5a"));
        var groundShape = ground.AddComponent<BoxShape>();
        groundShape.Size = new Vector3(240f, 1f, 240f);
        groundShape.Center = new Vector3(0f, -0.5f, 0f);
        var slab = Shape("slab", MeshShape.Box, new Vector3(3f, 0.3f, 1.6f), new Vector3(0f, 0.15f, 2.5f), Rgba.FromHex("#8c8f99"));
        slab.AddComponent<BoxShape>().Size = new Vector3(3f, 0.3f, 1.6f);

        var cube = Shape("cube", MeshShape.Box, new Vector3(1f), CubePosition, Rgba.FromHex("#d9553f"));
        cube.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.3f, 0.2f);
        cube.AddComponent(new Spinner { Axis = new Vector3(0.3f, 1f, 0.1f), DegreesPerSecond = 30f });

        // Static colliders on the still shapes, so what falls bounces off them.
        Shape("sphere", MeshShape.Sphere, new Vector3(1.1f), new Vector3(-0.9f, 0.55f, 0.3f), Rgba.FromHex("#e9b53c"))
            .AddComponent<SphereShape>().Radius = 0.55f;
        var capsuleObject = Shape("capsule", MeshShape.Capsule, new Vector3(0.6f, 1.8f, 0.6f), new Vector3(0.7f, 0.9f, 0.4f), Rgba.FromHex("#4a8fd9"));
        var capsule = capsuleObject.AddComponent<CapsuleShape>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        Shape("cylinder", MeshShape.Cylinder, new Vector3(0.9f, 1.2f, 0.9f), new Vector3(2.3f, 0.6f, 0.6f), Rgba.FromHex("#9b59b6"))
            .AddComponent<BoxShape>().Size = new Vector3(0.8f, 1.2f, 0.8f);
        Shape("glass", MeshShape.Sphere, new Vector3(1.4f), new Vector3(1.5f, 0.7f, -1.6f), new Rgba(0.6f, 0.85f, 1f, 0.45f))
            .AddComponent<SphereShape>().Radius = 0.7f;

        var star = new SceneObject("star");
        star.Transform.Position = new Vector3(-1.6f, 2.4f, 2.2f);
        star.AddComponent(new MeshRenderer { Shape = MeshShape.Custom, Mesh = SandboxMeshes.StarOctahedron(0.45f, 2f), Color = Rgba.FromHex("#f07ac0") });
        star.AddComponent(new Spinner { DegreesPerSecond = 40f });
        star.AddComponent<BlendPulse>();

        SandboxUi.WorldBar(capsuleObject, 1.25f);
        SandboxUi.ScreenPanel(sounds.Click);

        var dropper = new SceneObject("dropper");
        dropper.AddComponent(new Dropper { Sounds = sounds });
    }

    private static SceneObject Shape(string name, MeshShape shape, Vector3 size, Vector3 position, Rgba color)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent(new MeshRenderer { Shape = shape, Size = size, Color = color });
        return o;
    }
}
