using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Handfire.Engine.Physics;

/// <summary>
/// Jitter shapes let go by their components, kept by the world to serve a later shape of the same
/// kind and size (every shot of a kind has the same one), so a shot fired makes no new Jitter shape.
/// </summary>
internal sealed class ShapePool
{
    private readonly Dictionary<(Type Kind, Vector3 Size), Stack<RigidBodyShape>> spare = [];

    /// <summary>A kept shape of this kind made at this size, or a new one.</summary>
    public T Take<T>(Vector3 size, Func<Vector3, T> make) where T : RigidBodyShape, IPooledShape =>
        spare.TryGetValue((typeof(T), size), out var kept) && kept.Count > 0 ? (T)kept.Pop() : make(size);

    /// <summary>Keeps a shape that belongs to no body any more; shapes of other kinds are let go.</summary>
    public void Give(RigidBodyShape shape)
    {
        if (shape is not IPooledShape pooled || shape.RigidBody != null)
        {
            return;
        }
        var key = (shape.GetType(), pooled.MadeSize);
        if (!spare.TryGetValue(key, out var kept))
        {
            kept = new Stack<RigidBodyShape>();
            spare.Add(key, kept);
        }
        kept.Push(shape);
    }
}

/// <summary>A plain shape that remembers the size it was made at, so the pool can match it.</summary>
internal interface IPooledShape
{
    Vector3 MadeSize { get; }
}
