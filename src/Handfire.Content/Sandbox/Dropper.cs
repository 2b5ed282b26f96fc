/*
 * Builds its bodies once, then one endless routine reuses them, so later rounds create no new
 * scene objects. The routine starts at the first update and pairs each body with its row in the
 * table by index, for shape, size, colour and starting place.
 */
using System.Collections;
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;
using Handfire.Engine.Routines;

namespace Handfire.Content.Sandbox;

/// <summary>
/// Drops a few crates and balls from the sky onto the slab, one after another, as rigid
/// bodies that tumble and settle; after a while lifts them back up and drops them again.
/// </summary>
public sealed class Dropper : Component
{
    /// <summary>
    /// Above is the start point before Height is added: with Height at 4.5, the last row starts at
    /// y = 1.5 + 4.5 = 6, the others at 4.5.
    /// </summary>
    private static readonly (MeshShape Shape, Vector3 Size, Vector3 Above, string Color)[] Bodies =
    [
        (MeshShape.Box, new Vector3(0.6f), new Vector3(-0.9f, 0f, 2.5f), "#c98b4a"),
        (MeshShape.Sphere, new Vector3(0.6f), new Vector3(0.1f, 0f, 2.4f), "#e0e0e0"),
        (MeshShape.Box, new Vector3(0.5f), new Vector3(0.9f, 0f, 2.6f), "#3fb37f"),
        (MeshShape.Box, new Vector3(0.45f), new Vector3(-0.4f, 1.5f, 2.5f), "#d94f8a"),
    ];

    public required SandboxSounds Sounds { get; init; }

    public float Height { get; set; } = 4.5f;

    /// <summary>
    /// Counted after the last body's own 0.15 s wait, so four bodies repeat about every 4 × 0.15 +
    /// 6 = 6.6 s.
    /// </summary>
    public float SecondsBetweenDrops { get; set; } = 6f;

    protected override void OnFirstUpdate() => StartRoutine(DropForever());

    private IEnumerator DropForever()
    {
        // Filled in table order; the drop loop relies on the indices matching.
        var bodies = new List<RigidBody>();
        foreach (var (shape, size, _, color) in Bodies)
        {
            var o = new SceneObject("falling " + shape.ToString().ToLowerInvariant());
            o.AddComponent(new MeshRenderer { Shape = shape, Size = size, Color = Rgba.FromHex(color) });
            // Size is a full width, so a 0.6 ball gets radius 0.3.
            if (shape == MeshShape.Sphere)
                o.AddComponent<SphereShape>().Radius = size.X / 2f;
            else
                o.AddComponent<BoxShape>().Size = size;
            var body = o.AddComponent<RigidBody>();
            body.Restitution = 0.3f;
            o.AddComponent(new Thud { Clip = Sounds.Land });
            bodies.Add(body);
        }

        while (true)
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                RigidBody body = bodies[i];
                // Moving a dynamic body's transform teleports it.
                body.Transform.Position = Bodies[i].Above + Vector3.UnitY * Height;
                body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f * i, 0.3f, 0.2f * i);
                // Without this, the speed and spin left from the last fall would carry into the
                // new one.
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                yield return Wait.Seconds(0.15f);
            }
            yield return Wait.Seconds(SecondsBetweenDrops);
        }
    }
}
