using System.Numerics;
using Handfire.Content.Sounds;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Audio.Synth;
using Handfire.Engine.Rendering;
using Handfire.Engine.Templates;
using Handfire.Engine.UI;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>The burst shown over a head shot: a flat sprite that faces the camera and ends itself.</summary>
public static class HeadShotEffect
{
    public const float Lifetime = 0.8f;

    /// <summary>The head-shot clips, rendered once: every enemy kind of every level shares them.</summary>
    private static readonly Lazy<SoundClip[]> Sounds = new(() =>
    {
        string[] names = ["headshot1", "headshot2", "headshot3"];
        return names.Select(n => Synth.Render(n, SoundRecipes.All[n])).ToArray();
    });

    /// <summary>
    /// The clips are rendered here, with the enemies' templates, not at the first head shot of a
    /// fight; and every burst shares one list of them.
    /// </summary>
    public static Template Create()
    {
        List<SoundClip> sounds = [.. Sounds.Value];
        return new("HeadShot", () => Build(sounds));
    }

    private static SceneObject Build(List<SoundClip> sounds)
    {
        var root = new SceneObject("HeadShot");
        root.AddComponent<TimedDestroy>().lifetime = Lifetime;
        root.AddComponent<SoundSource>();
        root.AddComponent<HeadShootSound>().sounds = sounds;
        var face = new SceneObject("Sprite", root);
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var canvas = face.AddComponent<Canvas>();
        canvas.Space = CanvasSpace.World;
        canvas.WorldSize = new Vector2(100f, 100f);
        canvas.WorldUnitsPerUnit = 0.006f;
        face.AddComponent<BilBoardCanvas>();
        var sprite = new SceneObject("Burst", face);
        sprite.AddComponent<RectElement>().Stretch();
        var image = sprite.AddComponent<Image>();
        image.Color = Rgba.FromHex("#ffd23f");
        image.RaycastTarget = false;
        return root;
    }
}
