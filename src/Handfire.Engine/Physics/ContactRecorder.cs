using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Handfire.Engine.Physics;

/// <summary>
/// Notes touches that begin and end during a step (Jitter raises them inside Step) so that they
/// reach components afterwards, in an order that is the same in every process. Jitter makes most
/// of them in the order of its pair table, hashed with a seed new to each process: a replay took
/// other turns than the run it recorded. Those go by their shapes' ids.
/// </summary>
internal sealed class ContactRecorder(PhysicsWorld world)
{
    private readonly List<BegunContact> begun = [];
    private readonly List<EndedContact> ended = [];

    /// <summary>Hooks a body up. Jitter raises each event on both bodies; only Body1's copy counts.</summary>
    public void Watch(JBody body)
    {
        body.BeginCollide += arb =>
        {
            if (arb.Body1 == body)
            {
                Begin(arb);
            }
        };
        body.EndCollide += arb =>
        {
            if (arb.Body1 == body && Shapes(arb, out var a, out var b))
            {
                ended.Add(new EndedContact(KeyOf(arb), a, b));
            }
        };
    }

    private void Begin(Arbiter arb)
    {
        if (!Shapes(arb, out var a, out var b))
        {
            return;
        }
        ref var data = ref arb.Handle.Data;
        var c = data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact0) == 0)
        {
            c = (data.UsageMask & ContactData.MaskContact1) != 0 ? data.Contact1
                : (data.UsageMask & ContactData.MaskContact2) != 0 ? data.Contact2
                : data.Contact3;
        }
        var b1 = arb.Body1;
        var b2 = arb.Body2;
        Vector3 p1 = b1.Position + c.RelativePosition1;
        Vector3 p2 = b2.Position + c.RelativePosition2;
        Vector3 v1 = b1.Velocity + Jitter2.LinearMath.JVector.Cross(b1.AngularVelocity, c.RelativePosition1);
        Vector3 v2 = b2.Velocity + Jitter2.LinearMath.JVector.Cross(b2.AngularVelocity, c.RelativePosition2);
        if (data.UsageMask == 0)
        {
            // No point yet (a predicted touch): the bodies' positions stand in.
            p1 = b2.Position;
            p2 = b1.Position;
        }
        // A body with continuous collision keeps Jitter's order, after all others: Jitter's sweep
        // finds its nearest hit first, and a shot hits what it reached first, as the game was tuned.
        var swept = b1.EnableCcd || b2.EnableCcd;
        begun.Add(new BegunContact(new Order(swept ? begun.Count : -1, KeyOf(arb)), a, b, p1, p2, data.UsageMask != 0 ? c.Normal : Vector3.Zero, v2 - v1));
    }

    private static (ulong, ulong) KeyOf(Arbiter arb)
    {
        var key = arb.Handle.Data.Key;
        return (key.Key1, key.Key2);
    }

    /// <summary>Our shapes on Body1's and Body2's side of an arbiter.</summary>
    private bool Shapes(Arbiter arb, out CollisionShape a, out CollisionShape b)
    {
        ref var data = ref arb.Handle.Data;
        var s1 = world.ShapeById(data.Key.Key1);
        var s2 = world.ShapeById(data.Key.Key2);
        a = b = null!;
        if (s1?.JShape == null || s2?.JShape == null)
        {
            return false;
        }
        (a, b) = s1.JShape.RigidBody == arb.Body1 ? (s1, s2) : (s2, s1);
        return true;
    }

    public int Pending => begun.Count + ended.Count;

    /// <summary>
    /// Room for a touch begun and one ended per body in one step, made when bodies come: a crowd
    /// knocked down at once starts thousands in one step, and the lists must not grow inside it.
    /// </summary>
    public void Reserve(int bodies)
    {
        begun.EnsureCapacity(bodies);
        ended.EnsureCapacity(bodies);
    }

    /// <summary>Delivers what the step recorded. Handlers may add or remove bodies; those changes queue.</summary>
    public void Dispatch()
    {
        begun.Sort(static (x, y) => x.Order.CompareTo(y.Order));
        ended.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        for (var i = 0; i < begun.Count; i++)
        {
            var c = begun[i];
            if (!InWorld(c.A) || !InWorld(c.B))
            {
                continue;
            }
            // The Jitter normal pushes Body2 along +n; each side gets the way it is pushed.
            var forA = new Contact(c.A, c.B, c.PointOnB, -c.Normal, -c.RelativeVelocity);
            var forB = new Contact(c.B, c.A, c.PointOnA, c.Normal, c.RelativeVelocity);
            HandlerDispatch.Deliver<IContactHandler, Contact>(c.A, forA, static (h, x) => h.OnContactBegin(x));
            HandlerDispatch.Deliver<IContactHandler, Contact>(c.B, forB, static (h, x) => h.OnContactBegin(x));
        }
        begun.Clear();
        for (var i = 0; i < ended.Count; i++)
        {
            var (_, a, b) = ended[i];
            HandlerDispatch.Deliver<IContactEndHandler, CollisionShape>(a, b, static (h, other) => h.OnContactEnd(other));
            HandlerDispatch.Deliver<IContactEndHandler, CollisionShape>(b, a, static (h, other) => h.OnContactEnd(other));
        }
        ended.Clear();
    }

    private static bool InWorld(CollisionShape s) => !s.IsDestroyed && s.Attached != null;

    /// <summary>Swept touches in the order they came, after all others, which go by their shapes' ids.</summary>
    private readonly record struct Order(int Arrival, (ulong, ulong) Key) : IComparable<Order>
    {
        public int CompareTo(Order other)
        {
            var c = Arrival.CompareTo(other.Arrival);
            return c != 0 ? c : Key.CompareTo(other.Key);
        }
    }

    /// <summary>A point on each surface; Normal pushes B; RelativeVelocity is B's minus A's.</summary>
    private readonly record struct BegunContact(Order Order, CollisionShape A, CollisionShape B, Vector3 PointOnA, Vector3 PointOnB, Vector3 Normal, Vector3 RelativeVelocity);

    private readonly record struct EndedContact((ulong, ulong) Key, CollisionShape A, CollisionShape B);
}
