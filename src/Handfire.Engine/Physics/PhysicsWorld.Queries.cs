using System.Numerics;
using Handfire.Engine.Rendering;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Handfire.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> queryBuffer = [];
    private readonly List<RayHit> allHits = [];
    private DynamicTree.RayCastFilterPre rayPre = null!;
    private DynamicTree.RayCastFilterPost rayPost = null!;
    private DynamicTree.RayCastFilterPost rayCollect = null!;
    private LayerMask rayMask;
    private bool rayTriggers;
    private Vector3 rayOrigin;
    private Vector3 rayDirection;

    private void InitQueries()
    {
        // Made once: queries run on the main thread, their settings sit in fields.
        rayPre = proxy => proxy is ITaggedShape { Owner: { } s } && rayMask.Contains(s.Layer) && (rayTriggers || !s.IsTrigger);
        // A ray that starts inside a shape meets it at distance 0 with no normal: not a hit.
        rayPost = r => r.Lambda > 0f && r.Normal.LengthSquared() > 0f;
        rayCollect = r =>
        {
            if (r.Lambda > 0f && r.Normal.LengthSquared() > 0f && r.Entity is ITaggedShape { Owner: { } s })
            {
                allHits.Add(new RayHit(s, rayOrigin + rayDirection * r.Lambda, r.Normal, r.Lambda));
            }
            return false;
        };
    }

    /// <summary>
    /// The first shape along a ray within <paramref name="maxDistance"/>. Without a mask every layer but
    /// ignore-ray-cast counts; trigger shapes are skipped unless asked for.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null, bool includeTriggers = false)
    {
        hit = default;
        if (!BeginRay(origin, direction, mask, includeTriggers, out var dir))
        {
            return false;
        }
        var max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!World.DynamicTree.RayCast(origin, dir, max, rayPre, rayPost, out var proxy, out var normal, out var lambda)
            || proxy is not ITaggedShape { Owner: { } shape })
        {
            return false;
        }
        hit = new RayHit(shape, origin + (Vector3)dir * lambda, normal, lambda);
        return true;
    }

    /// <summary>Every shape along a ray within <paramref name="maxDistance"/>, nearest first.</summary>
    public List<RayHit> RayCastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null, bool includeTriggers = false)
    {
        var result = new List<RayHit>();
        if (!BeginRay(origin, direction, mask, includeTriggers, out var dir))
        {
            return result;
        }
        var max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        allHits.Clear();
        World.DynamicTree.RayCast(origin, dir, max, rayPre, rayCollect, out _, out _, out _);
        result.AddRange(allHits);
        allHits.Clear();
        result.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return result;
    }

    /// <summary>Casts the camera's ray through a screen point (pixels, origin bottom-left).</summary>
    public bool ScreenPointCast(Camera camera, Vector2 screenPoint, out RayHit hit, float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null, bool includeTriggers = false)
    {
        var (origin, dir) = camera.ScreenPointToRay(screenPoint);
        return RayCast(origin, dir, out hit, maxDistance, mask, includeTriggers);
    }

    private bool BeginRay(Vector3 origin, Vector3 direction, LayerMask? mask, bool includeTriggers, out JVector dir)
    {
        dir = default;
        var len = direction.Length();
        if (disposed || !(len > 1e-12f) || !float.IsFinite(len) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }
        Sync();
        rayMask = mask ?? LayerMask.DefaultRaycast;
        rayTriggers = includeTriggers;
        rayOrigin = origin;
        rayDirection = direction / len;
        dir = rayDirection;
        return true;
    }

    /// <summary>Every shape that overlaps an axis-aligned box, tested exactly (not just by bounds).</summary>
    public List<CollisionShape> OverlapBox(Vector3 center, Vector3 halfExtents, LayerMask? mask = null, bool includeTriggers = false) =>
        OverlapBox(center, halfExtents, Quaternion.Identity, mask, includeTriggers);

    /// <summary>Every shape that overlaps an oriented box, tested exactly, in tree order.</summary>
    public List<CollisionShape> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, LayerMask? mask = null,
        bool includeTriggers = false)
    {
        var result = new List<CollisionShape>();
        OverlapBox(center, halfExtents, rotation, result, mask, includeTriggers);
        return result;
    }

    /// <summary>As <see cref="OverlapBox(Vector3, Vector3, Quaternion, LayerMask?, bool)"/>, into a list the caller keeps.</summary>
    public void OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<CollisionShape> results,
        LayerMask? mask = null, bool includeTriggers = false)
    {
        results.Clear();
        if (disposed)
        {
            return;
        }
        Sync();
        var m = mask ?? LayerMask.Everything;
        var half = Vector3.Abs(halfExtents);
        // Bounds of the rotated box: each world axis gets the sum of the projected half extents.
        var rm = Matrix4x4.CreateFromQuaternion(rotation);
        var ext = new Vector3(
            MathF.Abs(rm.M11) * half.X + MathF.Abs(rm.M21) * half.Y + MathF.Abs(rm.M31) * half.Z,
            MathF.Abs(rm.M12) * half.X + MathF.Abs(rm.M22) * half.Y + MathF.Abs(rm.M32) * half.Z,
            MathF.Abs(rm.M13) * half.X + MathF.Abs(rm.M23) * half.Y + MathF.Abs(rm.M33) * half.Z);
        var aabb = new JBoundingBox(center - ext, center + ext);
        queryBuffer.Clear();
        World.DynamicTree.Query(queryBuffer, aabb);
        var box = SupportPrimitives.CreateBox(half);
        JQuaternion boxRot = rotation;
        JVector boxPos = center;
        foreach (var proxy in queryBuffer)
        {
            if (proxy is not ITaggedShape { Owner: { } s } || !m.Contains(s.Layer) || (s.IsTrigger && !includeTriggers))
            {
                continue;
            }
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            var bodyRot = body.Orientation;
            var bodyPos = body.Position;
            if (NarrowPhase.Overlap(box, shape, boxRot, bodyRot, boxPos, bodyPos))
            {
                results.Add(s);
            }
        }
        queryBuffer.Clear();
    }
}
