using System.Numerics;
using Handfire.Content.Sounds;
using Handfire.Engine;
using Handfire.Engine.Animation;
using Handfire.Engine.Audio;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;
using Handfire.Engine.Templates;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>
/// The projectile templates of the seven projectile kinds and what they leave behind: each a 1 kg
/// body on the projectile layer without gravity or drag (the launch impulse is its speed), swept
/// against thin walls; sticking and impact shots solid, waves a trigger.
/// </summary>
public static class ShotTemplates
{
    /// <summary>How long a stuck arrow or blade and a head mark stay.</summary>
    public const float StuckLifetime = 6f;
    public const float HeadMarkLifetime = 1.5f;

    // What a shot leaves behind is made from one template shared by every copy of the shot, not one per copy,
    // and so are the lists its copies choose from (they only read them).
    // Each look is made once here and shared by every copy: one renderer per object however many parts it has.
    public static WebAbility Web()
    {
        var viewLook = Shapes.Look(Net(0.9f, "#f0f0f0d8"));
        var webView = new Template("WebView", () =>
        {
            var view = new SceneObject("WebView");
            Shapes.Add(view, viewLook);
            return view;
        });
        var look = Shapes.Look([.. Net(0.42f, "#f4f4f4"), Shapes.Part(MeshShape.Sphere, new Vector3(0.12f, 0, 0), Vector3.Zero, "#ffffff")]);
        return Prototype<WebAbility>("WebShot", (root, a) =>
        {
            root.AddComponent<SphereShape>().Radius = 0.12f;
            Shapes.Add(root, look);
            a.webPrefab = webView;
        });
    }

    public static WatterAbility Watter()
    {
        var jailLook = Shapes.Look(
            Shapes.Part(MeshShape.Sphere, new Vector3(1.3f, 0, 0), Vector3.Zero, "#2aa4e880"),
            Shapes.Part(MeshShape.Sphere, new Vector3(0.25f, 0, 0), new Vector3(0.3f, 0.35f, -0.3f), "#d8f6ffa0"));
        var jail = new Template("WatterJail", () =>
        {
            var view = new SceneObject("WatterJail");
            Shapes.Add(view, jailLook);
            return view;
        });
        var look = Shapes.Look(
            Shapes.Part(MeshShape.Sphere, new Vector3(0.3f, 0, 0), Vector3.Zero, "#3fb6ffc0"),
            Shapes.Part(MeshShape.Sphere, new Vector3(0.14f, 0, 0), new Vector3(0.04f, 0.05f, -0.03f), "#e6fbff"));
        return Prototype<WatterAbility>("WatterShot", (root, a) =>
        {
            root.AddComponent<SphereShape>().Radius = 0.15f;
            Shapes.Add(root, look);
            a.watterJailPrefab = jail;
        });
    }

    public static MagicWaveAbility MagicWave()
    {
        var look = Shapes.Look(
            Shapes.Part(MeshShape.Cylinder, new Vector3(1.2f, 0.05f, 1.2f), Vector3.Zero, "#ff8a1fd0", Shapes.AlongZ),
            Shapes.Part(MeshShape.Cylinder, new Vector3(0.8f, 0.06f, 0.8f), Vector3.Zero, "#ffd36b", Shapes.AlongZ),
            Shapes.Part(MeshShape.Cylinder, new Vector3(0.35f, 0.07f, 0.35f), Vector3.Zero, "#ff6a00", Shapes.AlongZ));
        return Prototype<MagicWaveAbility>("MagicWave", (root, _) =>
        {
            Trigger(root, new BoxShape { Size = new Vector3(1.4f, 0.9f, 0.4f) });
            Shapes.Add(root, look);
        });
    }

    public static StormAbility Storm()
    {
        var parts = new List<MeshPart>();
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3f;
            var at = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * (0.25f + 0.06f * i);
            parts.Add(Shapes.Part(MeshShape.Sphere, new Vector3(0.34f - 0.03f * i, 0, 0), at, i % 2 == 0 ? "#8d939ec8" : "#c9ced8c0"));
        }
        parts.Add(Shapes.Part(MeshShape.Sphere, new Vector3(0.3f, 0, 0), Vector3.Zero, "#5a606bd0"));
        var look = Shapes.Look(parts);
        var spin = Spin("Swirl", Vector3.UnitZ, 1.4f);
        return Prototype<StormAbility>("Storm", (root, _) =>
        {
            Trigger(root, new SphereShape { Radius = 0.7f });
            Shapes.Add(Spinning(root, "Swirl", spin), look);
        });
    }

    public static ArrowAbility Arrow(SoundLibrary sounds)
    {
        var look = ArrowLook();
        var (stuck, head, clips) = (Stuck("StuckArrow", look), HeadMark("ArrowHeadMark", "#ffde59"), HeadShots(sounds));
        return Prototype<ArrowAbility>("Arrow", (root, a) =>
        {
            Solid(root, new Vector3(0.06f, 0.06f, 0.7f));
            Shapes.Add(root, look);
            (a.arrowPrefabs, a.arrowHeadPrefab, a.headShootSounds) = (stuck, head, clips);
        });
    }

    public static BatmanAbility Blade(SoundLibrary sounds)
    {
        var look = BladeLook();
        var (stuck, head, clips) = (Stuck("StuckBlade", look), HeadMark("BladeHeadMark", "#c9d1e0"), HeadShots(sounds));
        var spin = Spin("Spin", Vector3.UnitY, 0.25f);
        return Prototype<BatmanAbility>("Blade", (root, a) =>
        {
            Solid(root, new Vector3(0.38f, 0.06f, 0.2f));
            Shapes.Add(Spinning(root, "Spin", spin, playing: false), look);
            (a.arrowPrefabs, a.arrowHeadPrefab, a.headShootSounds) = (stuck, head, clips);
        });
    }

    public static ThorAbility Hammer(SoundLibrary sounds)
    {
        var impactLook = Shapes.Look(
            Shapes.Part(MeshShape.Sphere, new Vector3(0.55f, 0, 0), Vector3.Zero, "#9fd4ffa0"),
            Shapes.Part(MeshShape.Cylinder, new Vector3(1.1f, 0.03f, 1.1f), Vector3.Zero, "#e8f4ff90", Shapes.AlongZ));
        var impact = new Template("HammerImpact", () =>
        {
            var impact = new SceneObject("HammerImpact");
            impact.AddComponent<SoundSource>().Clip = sounds.Get("thorImpact");
            impact.GetComponent<SoundSource>()!.PlayOnEnable = true;
            Shapes.Add(impact, impactLook);
            return impact;
        });
        var look = HammerLook();
        var (impacts, head, clips) = (new List<Template> { impact }, HeadMark("HammerHeadMark", "#bfe3ff", withLifetime: false), HeadShots(sounds));
        var spin = Spin("Spin", Vector3.UnitX, 0.3f);
        return Prototype<ThorAbility>("Hammer", (root, a) =>
        {
            Solid(root, new Vector3(0.24f, 0.2f, 0.36f));
            Shapes.Add(Spinning(root, "Spin", spin, playing: false), look);
            (a.ThorPrefabs, a.ThorHeadPrefab, a.headShootSounds) = (impacts, head, clips);
        });
    }

    private static TAbility Prototype<TAbility>(string name, Action<SceneObject, TAbility> build) where TAbility : Component, new()
    {
        var template = new Template(name, () =>
        {
            var root = new SceneObject(name) { Layer = Layers.Register(GameLayers.Projectile) };
            var body = root.AddComponent<RigidBody>();
            body.Mass = 1f;
            body.UseGravity = false;
            body.Drag = 0f;
            body.AngularDrag = 0f;
            body.ContinuousCollision = true;
            // Kinematic until launched, so a projectile held in a hand follows it.
            body.IsKinematic = true;
            build(root, root.AddComponent<TAbility>());
            return root;
        });
        return template.Prototype.GetComponent<TAbility>()!;
    }

    private static void Solid(SceneObject root, Vector3 size) => root.AddComponent<BoxShape>().Size = size;

    private static void Trigger(SceneObject root, CollisionShape shape)
    {
        shape.IsTrigger = true;
        root.AddComponent(shape);
    }

    /// <summary>The "spin" clip of one turn of a bone about an axis, made once for every shot of a kind.</summary>
    private static AnimationClipSet Spin(string bone, Vector3 axis, float turnSeconds) =>
        new AnimationClipSet().Add("spin",
            new AnimationClip("spin", turnSeconds, loop: true).Swing(bone, axis, t => 360f * t));

    /// <summary>A child that spins by the clip; playing at once, or only when "spin" is triggered.</summary>
    private static SceneObject Spinning(SceneObject root, string name, AnimationClipSet spin, bool playing = true)
    {
        var child = Shapes.Child(root, name, Vector3.Zero);
        var animator = root.AddComponent<AnimationController>();
        animator.UseClips(spin);
        animator.BlendTime = 0f;
        if (playing)
        {
            animator.DefaultClip = "spin";
        }
        animator.CaptureRestPose();
        return child;
    }

    private static IEnumerable<MeshPart> Net(float size, string color)
    {
        for (var i = 0; i < 4; i++)
        {
            yield return Shapes.Part(MeshShape.Box, new Vector3(size, 0.018f, 0.012f), Vector3.Zero, color, Shapes.Roll(45f * i));
        }
        yield return Shapes.Part(MeshShape.Cylinder, new Vector3(size * 0.55f, 0.01f, size * 0.55f), Vector3.Zero, color, Shapes.AlongZ);
    }

    private static MeshLook ArrowLook() => Shapes.Look(
        Shapes.Part(MeshShape.Cylinder, new Vector3(0.025f, 0.62f, 0.025f), new Vector3(0, 0, -0.05f), "#8b5a2b", Shapes.AlongZ),
        Shapes.Part(MeshShape.Box, new Vector3(0.05f, 0.05f, 0.09f), new Vector3(0, 0, 0.29f), "#cfd4dc", Shapes.Roll(45f)),
        // Hot pink fletching: nothing else in the game wears it, so an arrow reads at any distance.
        Shapes.Part(MeshShape.Box, new Vector3(0.1f, 0.008f, 0.1f), new Vector3(0, 0, -0.3f), "#ff3fc8"),
        Shapes.Part(MeshShape.Box, new Vector3(0.008f, 0.1f, 0.1f), new Vector3(0, 0, -0.3f), "#ff3fc8"));

    private static MeshLook BladeLook() => Shapes.Look(
        Shapes.Part(MeshShape.Box, new Vector3(0.16f, 0.03f, 0.12f), Vector3.Zero, "#2a2a30"),
        Shapes.Part(MeshShape.Box, new Vector3(0.2f, 0.02f, 0.07f), new Vector3(0.15f, 0, 0.02f), "#3c3c46", Shapes.Yaw(-20f)),
        Shapes.Part(MeshShape.Box, new Vector3(0.2f, 0.02f, 0.07f), new Vector3(-0.15f, 0, 0.02f), "#3c3c46", Shapes.Yaw(20f)),
        Shapes.Part(MeshShape.Box, new Vector3(0.05f, 0.035f, 0.05f), Vector3.Zero, "#f2d43a"));

    private static MeshLook HammerLook() => Shapes.Look(
        Shapes.Part(MeshShape.Box, new Vector3(0.2f, 0.16f, 0.14f), new Vector3(0, 0, 0.1f), "#9aa1ab"),
        Shapes.Part(MeshShape.Box, new Vector3(0.21f, 0.03f, 0.15f), new Vector3(0, 0.06f, 0.1f), "#c7ccd4"),
        Shapes.Part(MeshShape.Cylinder, new Vector3(0.04f, 0.28f, 0.04f), new Vector3(0, 0, -0.08f), "#5a3a22", Shapes.AlongZ));

    /// <summary>A list of the one template, shared by every copy of the shot as its choice of what sticks.</summary>
    private static List<Template> Stuck(string name, MeshLook look) => [StuckTemplate(name, look)];

    private static Template StuckTemplate(string name, MeshLook look)
    {
        // Half sunk into what it hit.
        var sunk = Shapes.Look(look.Parts.Select(p => p with { Offset = p.Offset + new Vector3(0, 0, -0.2f) }));
        return new(name, () =>
        {
            var stuck = new SceneObject(name);
            stuck.AddComponent<TimedDestroy>().lifetime = StuckLifetime;
            Shapes.Add(stuck, sunk);
            return stuck;
        });
    }

    /// <summary>A burst at the hit point with the sound source the head-shot clip plays from.</summary>
    private static Template HeadMark(string name, string color, bool withLifetime = true)
    {
        var look = Shapes.Look(Shapes.Part(MeshShape.Sphere, new Vector3(0.3f, 0, 0), Vector3.Zero, color + "c0"));
        return new(name, () =>
        {
            var mark = new SceneObject(name);
            mark.AddComponent<SoundSource>();
            if (withLifetime)
            {
                mark.AddComponent<TimedDestroy>().lifetime = HeadMarkLifetime;
            }
            Shapes.Add(mark, look);
            return mark;
        });
    }

    private static List<SoundClip> HeadShots(SoundLibrary sounds) => [sounds.Get("headShot1"), sounds.Get("headShot2"), sounds.Get("headShot3")];
}
