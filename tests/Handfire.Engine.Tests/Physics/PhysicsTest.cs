using System.Numerics;
using Handfire.Engine.Physics;
using Handfire.Engine.Tests.Core;

namespace Handfire.Engine.Tests.Physics;

/// <summary>A fresh runtime with its physics world, and builders for the usual bodies.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected PhysicsTest()
    {
        World = PhysicsWorld.Current;
        Host.Step = Clock.FixedDeltaTime;
    }

    protected PhysicsWorld World { get; }

    /// <summary>A static 20 x 1 x 20 m ground whose top is at y = 0.</summary>
    protected SceneObject Ground(string name = "Ground", int layer = Layers.Default)
    {
        var g = new SceneObject(name) { Layer = layer };
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        g.AddComponent<BoxShape>().Size = new Vector3(20, 1, 20);
        return g;
    }

    protected static RigidBody DynamicBox(string name, Vector3 at, Vector3 size, float mass = 1f, int layer = Layers.Default)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        o.AddComponent<BoxShape>().Size = size;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    protected static RigidBody Ball(string name, Vector3 at, float radius, float mass = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<SphereShape>().Radius = radius;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    protected static SceneObject StaticBox(string name, Vector3 at, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        var b = o.AddComponent<BoxShape>();
        b.Size = size;
        b.IsTrigger = trigger;
        return o;
    }
}

/// <summary>Writes down every physics callback it gets.</summary>
public sealed class PhysicsLog : Component, IContactHandler, ITriggerHandler, ITriggerExitHandler
{
    public List<Contact> Contacts { get; } = [];
    public List<CollisionShape> Entered { get; } = [];
    public List<CollisionShape> Exited { get; } = [];

    public void OnContactBegin(Contact contact) => Contacts.Add(contact);

    public void OnTriggerEnter(CollisionShape other) => Entered.Add(other);

    public void OnTriggerExit(CollisionShape other) => Exited.Add(other);
}
