using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>
/// Draws a ray while it is shown: beam segments from the ray's origin to whatever the ray meets on
/// its way to the aim, so a wall in front of an enemy visibly stops it. With jitter the segments
/// zig-zag anew each frame (the electric ray's crackle).
/// </summary>
public sealed class RayBeam : Component
{
    public List<MeshRenderer> segments = [];
    public float jitter;
    public float thickness = 0.05f;

    private IRay? ray;

    /// <summary>Where the beam ended last frame.</summary>
    public Vector3 End { get; private set; }

    protected override void OnCreated() => ray = GetComponent<IRay>();

    protected override void OnLateUpdate()
    {
        if (ray == null || segments.Count == 0)
        {
            return;
        }
        var from = Transform.Position;
        var d = ProjectileAbility<LaserAbilitySettings>.GetDirection(from, ray.AimPoint);
        End = PhysicsWorld.Current.RayCast(from, d, out var hit, RayAbility<LaserAbilitySettings, ILaserHandler>.MaxDistance)
            ? hit.Point
            : ray.AimPoint;
        var previous = from;
        for (var i = 0; i < segments.Count; i++)
        {
            var t = (i + 1f) / segments.Count;
            var next = Vector3.Lerp(from, End, t);
            if (jitter > 0f && i < segments.Count - 1)
            {
                next += new Vector3(Rng.Range(-jitter, jitter), Rng.Range(-jitter, jitter), Rng.Range(-jitter, jitter));
            }
            Stretch(segments[i], previous, next);
            previous = next;
        }
    }

    private void Stretch(MeshRenderer segment, Vector3 a, Vector3 b)
    {
        var length = Vector3.Distance(a, b);
        var t = segment.Transform;
        t.Position = (a + b) / 2f;
        if (length > 1e-4f)
        {
            // The cylinder stands along y: turn y onto the beam.
            t.Rotation = Transform.LookRotation(b - a, Vector3.UnitY) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        }
        var width = segment.Size.X;
        segment.Size = new Vector3(width, length, width);
    }
}
