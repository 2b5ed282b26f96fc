/*
 * Creates the player template and wires its parts together from the tuning. Create makes the shot
 * templates once, and its builder passes them to Build, which sets up the root, the eyes with the
 * camera, the hands and the queue. The eyes must exist before HandsOf runs, because the hands hang
 * under them and so follow the view.
 */
using System.Numerics;
using Handfire.Content.Schema;
using Handfire.Content.Sounds;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Rendering;
using Handfire.Engine.Templates;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>The player: feet at the root, the camera at eye height, a sound source, the enemy queue in front.</summary>
public static class PlayerTemplate
{
    /// <summary>
    /// Making the shots outside the lambda is what lets players share them; inside, each build
    /// would create its own seven.
    /// </summary>
    public static Template Create(TuningFile tuning, SoundLibrary sounds)
    {
        var shots = HandTemplates.ShotPrefabs.Make(sounds);
        return new("Player", () => Build(tuning, sounds, shots));
    }

    private static SceneObject Build(TuningFile tuning, SoundLibrary sounds, HandTemplates.ShotPrefabs shots)
    {
        var t = tuning.Player;
        var root = new SceneObject("Player") { Tag = "Player" };
        root.AddComponent<SoundSource>();
        var player = root.AddComponent<Player>();
        player.maxHp = t.MaxHp;
        player.timeToPoint = t.TimeToPoint;
        player.timeToJump = t.TimeToJump;
        player.timeToLookAt = t.TimeToLookAt;
        player.timeToLookAtJump = t.TimeToLookAtJump;
        player.jumpForce = t.JumpForce;
        player.moveDelay = t.MoveDelay;
        player.StepsSoundsDelay = t.StepsSoundsDelay;
        player.steps = [sounds.Get("step")];
        player.landing = sounds.Get("land");

        var eyes = new SceneObject("Eyes", root);
        eyes.Transform.LocalPosition = new Vector3(0, t.EyeHeight, 0);
        var camera = eyes.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Near = 0.1f;
        camera.Far = 400f;

        player.HandsManager = HandsOf(root, eyes, tuning, sounds, shots);

        var q = tuning.Queue;
        // Spacing must hold at least three numbers. The queue is a child of the root, not of the
        // eyes, so turning the eyes alone doesn't move it.
        player.queue = QueueBuilder.Build(root, q.Lines, q.SlotsPerLine, new Vector3(q.Spacing[0], q.Spacing[1], q.Spacing[2]),
            new Vector3(0, 0, q.Distance));
        return root;
    }

    /// <summary>The hands manager on the root with its own shot sound source and the ten hands under the eyes.</summary>
    private static HandsManager HandsOf(SceneObject root, SceneObject eyes, TuningFile tuning, SoundLibrary sounds, HandTemplates.ShotPrefabs shots)
    {
        var manager = root.AddComponent<HandsManager>();
        manager.shoots = new SceneObject("Shoots", root).AddComponent<SoundSource>();
        manager.hands = HandTemplates.Build(eyes, tuning, shots);
        // Fills the manager's public SoundClip fields by name: a field called "x" gets
        // sounds.Get("x"). Renaming such a field changes the clip it asks for, and a new one needs
        // a sound of the same name. The type must match exactly, so lists of clips are passed
        // over.
        foreach (var field in typeof(HandsManager).GetFields())
        {
            if (field.FieldType == typeof(SoundClip))
            {
                field.SetValue(manager, sounds.Get(field.Name));
            }
        }
        return manager;
    }
}
