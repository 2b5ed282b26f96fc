/*
 * Runs an endless demo loop of three bodies. OnFirstUpdate starts one routine, which builds the
 * scene objects once and then reuses them, putting each back above its resting place and tweening
 * it down. Height and FallSeconds are read at each drop, so a change takes effect from the next
 * one.
 */
using System.Collections;
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Rendering;
using Handfire.Engine.Routines;
using Handfire.Engine.Tweens;

namespace Handfire.Content.Sandbox;

/// <summary>
/// Drops a few crates and balls from the sky onto the slab, one after another, with a thud
/// as each lands; then lifts them and drops them again. Tweens stand in for the physics.
/// </summary>
public sealed class Dropper : Component
{
    /// <summary>
    /// Each resting y is half the body's height plus 0.3 (0.6 tall gives 0.6, 0.5 tall gives 0.55),
    /// so a new size needs a new y to keep the undersides level.
    /// </summary>
    private static readonly (MeshShape Shape, Vector3 Size, Vector3 Resting, string Color)[] Bodies =
    [
        (MeshShape.Box, new Vector3(0.6f), new Vector3(-0.9f, 0.6f, 2.5f), "#c98b4a"),
        (MeshShape.Sphere, new Vector3(0.6f), new Vector3(0f, 0.6f, 2.4f), "#e0e0e0"),
        (MeshShape.Box, new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0.9f, 0.55f, 2.6f), "#3fb37f"),
    ];

    public required SandboxSounds Sounds { get; init; }

    public float Height { get; set; } = 5f;

    public float FallSeconds { get; set; } = 0.7f;

    protected override void OnFirstUpdate() => StartRoutine(DropForever());

    private IEnumerator DropForever()
    {
        var bodies = new List<SceneObject>();
        foreach (var (shape, size, rest, color) in Bodies)
        {
            var body = new SceneObject("falling " + shape.ToString().ToLowerInvariant());
            body.Transform.Position = rest + Vector3.UnitY * Height;
            body.AddComponent(new MeshRenderer { Shape = shape, Size = size, Color = Rgba.FromHex(color) });
            body.AddComponent<SoundSource>();
            bodies.Add(body);
        }

        while (true)
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                // A fresh variable per pass, so each landing callback plays on its own body even
                // though the loop has moved on.
                SceneObject body = bodies[i];
                Vector3 rest = Bodies[i].Resting;
                body.Transform.Position = rest + Vector3.UnitY * Height;
                body.Transform.Rotation = Quaternion.Identity;
                body.Transform.MoveTo(rest, FallSeconds)
                    .SetEase(Ease.InQuad)
                    .OnComplete(() => body.GetComponent<SoundSource>()?.PlayOneShot(Sounds.Land));
                yield return Wait.Seconds(0.2f);
            }
            // A round lasts 3 x 0.2 + 4 = 4.6 seconds; with a longer FallSeconds a body would be
            // lifted before it lands.
            yield return Wait.Seconds(4f);
        }
    }
}
