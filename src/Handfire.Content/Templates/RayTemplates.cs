/*
 * Builds a hand's ray object: a child holder with the ray component, and one or more RayBeam
 * components whose cylinder segments make up the look. Add creates the holder and the ray, then
 * the beams, then sets the firing delay. The holder is left inactive, and the ray on it is
 * returned.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>The ray objects of the three ray hands, between the palms: hidden until the hand fires.</summary>
public static class RayTemplates
{
    /// <summary>
    /// The kind picks only the look and TRay picks the behaviour, so the caller must pass a
    /// matching pair.
    /// </summary>
    public static TRay Add<TRay>(SceneObject hand, HandsType kind, float startShootingDelay) where TRay : Component, new()
    {
        var holder = Shapes.Child(hand, "Ray", new Vector3(0f, 0.03f, 0.14f));
        // Added before the beams, because RayBeam looks for an IRay on its own object when it is
        // created.
        var ray = holder.AddComponent<TRay>();
        switch (kind)
        {
            case HandsType.IronMan:
                // A red core in a golden glow.
                Beam(holder, Segment(holder, 0.035f, "#ff2a1a"));
                Beam(holder, Segment(holder, 0.1f, "#ffc94070"));
                break;
            case HandsType.Electro:
                // Short pale-blue pieces that zig-zag anew every frame.
                var crackle = Beam(holder);
                // All eight pieces go to one beam, which lays them end to end; in the other kinds
                // each segment has its own beam, so the two overlap as core and glow.
                for (var i = 0; i < 8; i++)
                {
                    crackle.segments.Add(Segment(holder, 0.03f, i % 2 == 0 ? "#dff4ff" : "#6fc8ff"));
                }
                crackle.jitter = 0.09f;
                break;
            default:
                // A wide soft green beam round a bright core.
                Beam(holder, Segment(holder, 0.16f, "#38ff6a80"));
                Beam(holder, Segment(holder, 0.05f, "#d8ffe0"));
                break;
        }
        SetDelay(ray, startShootingDelay);
        holder.SetActive(false);
        return ray;
    }

    private static RayBeam Beam(SceneObject holder, params MeshRenderer[] segments)
    {
        var beam = holder.AddComponent<RayBeam>();
        beam.segments.AddRange(segments);
        return beam;
    }

    private static void SetDelay(Component ray, float delay)
    {
        switch (ray)
        {
            case LaserAbility l: l.startShootingDelay = delay; break;
            case ElectroAbility e: e.startShootingDelay = delay; break;
            case GreenLightAbility g: g.startShootingDelay = delay; break;
        }
    }

    private static MeshRenderer Segment(SceneObject holder, float width, string color)
    {
        var piece = new SceneObject("Beam", holder);
        // The 0.01 height is only a start: RayBeam sets it to the segment's length and keeps the
        // width from X.
        return Shapes.Add(piece, MeshShape.Cylinder, new Vector3(width, 0.01f, width), Vector3.Zero, color);
    }
}
