/*
 * Checks that a LookRenderer draws a shared MeshLook with its own transform and its own fade. Two
 * copies take the same look, one is moved, turned and faded, and the other shows that nothing
 * leaked through the shared parts. A plain MeshRenderer given the same transform and offsets
 * supplies the expected matrix, and Host from the base class moves time on for the fade.
 */
using System.Numerics;
using Handfire.Engine.Rendering;
using Handfire.Engine.Tests.Core;
using Handfire.Engine.Tweens;

namespace Handfire.Engine.Tests.Rendering;

public class LookRendererTests : EngineTest
{
    private static readonly MeshLook Net = new([
        new MeshPart(MeshShape.Box, new Vector3(1, 0.1f, 0.1f), new Vector3(0, 0, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4), new Rgba(1, 1, 1, 0.8f)),
        new MeshPart(MeshShape.Sphere, new Vector3(0.2f, 0, 0), Vector3.Zero, new Rgba(1, 0, 0)),
    ]);

    [Fact]
    public void Each_copy_places_the_shared_parts_as_mesh_renderers_would_and_fades_as_a_whole()
    {
        var a = new SceneObject("a").AddComponent<LookRenderer>();
        var b = new SceneObject("b").AddComponent<LookRenderer>();
        a.Look = b.Look = Net;
        a.Transform.Position = new Vector3(2, 0, 0);
        a.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var single = new SceneObject("single").AddComponent<MeshRenderer>();
        single.Transform.Position = a.Transform.Position;
        single.Transform.Rotation = a.Transform.Rotation;
        single.Offset = Net.Parts[0].Offset;
        single.OffsetRotation = Net.Parts[0].OffsetRotation;
        // Exact equality, not a tolerance: both renderers have to combine transform, offset and
        // offset rotation in the same order.
        Assert.Equal(single.ModelMatrix, a.ModelMatrixOf(0));

        // A fade on one copy leaves the other and the shared parts as they were, and scales each part's own alpha.
        a.FadeTo(0f, 1f).SetEase(Ease.Linear);
        // Half of a one-second linear fade from 1 to 0 leaves alpha near 0.5, so the box shows
        // about 0.5 * 0.8 = 0.4 and the opaque sphere about 0.5.
        Host.RunSeconds(0.5);
        Assert.InRange(a.Alpha, 0.45f, 0.55f);
        Assert.Equal(a.Alpha * 0.8f, a.ColorOf(0).A, 5);
        Assert.Equal(a.Alpha, a.ColorOf(1).A, 5);
        Assert.Equal(1f, b.Alpha);
        Assert.Equal(new Rgba(1, 0, 0), b.ColorOf(1));
        // 0.5 + 0.6 = 1.1 seconds is past the end of the fade, so alpha must rest at exactly 0.
        Host.RunSeconds(0.6);
        Assert.Equal(0f, a.ColorOf(1).A);

        Assert.Contains(a, LookRenderer.Active);
        a.Owner.SetActive(false);
        Assert.DoesNotContain(a, LookRenderer.Active);
        Assert.Contains(b, LookRenderer.Active);
    }

    [Fact]
    public void A_look_is_made_of_simple_shapes()
    {
        var e = Assert.Throws<ArgumentException>(() => new MeshLook([new MeshPart(MeshShape.Custom, Vector3.One, Vector3.Zero, Rgba.White)]));
        Assert.Contains("custom", e.Message);
    }
}
