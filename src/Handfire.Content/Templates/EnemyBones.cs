/*
 * Builds the jointed body that the clips animate and BossDress decorates. Build puts a rig object
 * under the root, then works outward from the pelvis, because each joint needs the parent's rigid
 * body to exist already. Its local functions share the look's scale and girth, one layer and one
 * collision group. Scale multiplies all lengths, while girth only thickens the body sideways and
 * in depth.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>
/// The humanoid body of the ground enemies: ten bones, each with its origin at its joint so the
/// animation turns it about that joint, a capsule or box body, a mesh and a part marker. Bones nest
/// (the shin under the thigh), so a turned thigh carries its shin.
/// </summary>
public static class EnemyBones
{
    /// <summary>
    /// These names are also lookup keys, for TorsoOf's path and for the clips, so they must stay
    /// equal to the names Build gives its objects.
    /// </summary>
    public const string Rig = "Rig";
    public const string Pelvis = "Pelvis";
    public const string Torso = "Torso";
    public const string Head = "Head";

    /// <summary>
    /// Build forms the same names from a part and a side, such as "UpperArm" + "L"; change both
    /// together.
    /// </summary>
    public static readonly string[] Arms = ["UpperArmL", "ForearmL", "UpperArmR", "ForearmR"];
    public static readonly string[] Legs = ["ThighL", "ShinL", "ThighR", "ShinR"];

    /// <summary>Every animated object, the rig included.</summary>
    public static readonly string[] All = [Rig, Pelvis, Torso, Head, .. Arms, .. Legs];

    /// <summary>
    /// Equals the leg's length below the pelvis: 0.05 down to the thigh joint, 0.45 of thigh and
    /// 0.45 of shin. The feet therefore end level with the root.
    /// </summary>
    public const float HipHeight = 0.95f;

    /// <summary>
    /// Picks the marker component that Bone attaches.
    /// </summary>
    private enum Kind
    {
        Part,
        Body,
        Head,
    }

    /// <summary>Builds the bones under <paramref name="root"/>; returns the pelvis, the first body part.</summary>
    public static SceneObject Build(SceneObject root, EnemyLook look)
    {
        var s = look.Scale;
        var g = look.Girth;
        var wide = new Vector3(g, 1f, g);
        var layer = Layers.Register(GameLayers.Enemy);
        var group = PhysicsWorld.Current.NewCollisionGroup();
        var rig = new SceneObject(Rig, root);
        rig.Transform.LocalPosition = new Vector3(0, HipHeight * s, 0);

        SceneObject Bone(string name, SceneObject parent, Vector3 at, float mass, Kind kind)
        {
            var o = new SceneObject(name, parent) { Layer = layer };
            o.Transform.LocalPosition = at * s;
            var rb = o.AddComponent<RigidBody>();
            // Mass grows with volume: at scale 2 the pelvis weighs 8 * 8 = 64. Girth does not
            // count.
            rb.Mass = mass * s * s * s;
            // Starts kinematic, so the bones follow the animation and not forces, although their
            // joints are already in place.
            rb.IsKinematic = true;
            rb.Drag = RagdollLayout.PartDrag;
            rb.AngularDrag = RagdollLayout.PartAngularDrag;
            rb.CollisionGroup = group;
            _ = kind switch
            {
                Kind.Head => o.AddComponent<HeadBodyPart>(),
                Kind.Body => o.AddComponent<BodyBodyPart>(),
                _ => o.AddComponent<BodyPart>(),
            };
            return o;
        }

        // Gives the collision shape and the mesh the same size and centre, so what is seen is what
        // can be hit.
        void Box(SceneObject o, Vector3 size, Vector3 center, Rgba colour)
        {
            var shape = o.AddComponent<BoxShape>();
            shape.Size = size * wide * s;
            shape.Center = center * s;
            Mesh(o, MeshShape.Box, size * wide * s, center * s, colour);
        }

        // Girth changes the radius and leaves the length alone, so the next joint down still meets
        // the limb's end.
        void Capsule(SceneObject o, float radius, float length, Rgba colour)
        {
            // Limbs hang from their joint: the capsule lies below the origin.
            var shape = o.AddComponent<CapsuleShape>();
            shape.Radius = radius * g * s;
            shape.Height = length * s;
            shape.Center = new Vector3(0, -length / 2f, 0) * s;
            Mesh(o, MeshShape.Capsule, new Vector3(radius * g * 2f, length, radius * g * 2f) * s, shape.Center, colour);
        }

        // The twist limit is symmetric: 20 allows -20 to 20.
        void Ball(SceneObject o, RigidBody to, float cone, float twist) =>
            o.AddComponent(new BallSocketJoint { ConnectedBody = to, ConeAngle = cone, TwistMin = -twist, TwistMax = twist, Axis = Vector3.UnitY });

        void Hinge(SceneObject o, RigidBody to, float min, float max) =>
            o.AddComponent(new HingeJoint { ConnectedBody = to, MinAngle = min, MaxAngle = max, Axis = Vector3.UnitX });

        // The pelvis gets no joint of its own; the chains of joints end at it.
        var pelvis = Bone(Pelvis, rig, Vector3.Zero, 8f, Kind.Part);
        Box(pelvis, new Vector3(0.32f, 0.2f, 0.2f), Vector3.Zero, look.Trousers);
        var pelvisBody = pelvis.GetComponent<RigidBody>()!;

        var torso = Bone(Torso, pelvis, new Vector3(0, 0.1f, 0), 12f, Kind.Body);
        Box(torso, new Vector3(0.38f, 0.5f, 0.22f), new Vector3(0, 0.25f, 0), look.Shirt);
        Ball(torso, pelvisBody, 30f, 20f);
        var torsoBody = torso.GetComponent<RigidBody>()!;

        // The torso box ends 0.5 above its joint, which leaves a neck gap of 0.05.
        var head = Bone(Head, torso, new Vector3(0, 0.55f, 0), 4f, Kind.Head);
        // Not made by Capsule, because the head stands above its joint and ignores girth.
        var headShape = head.AddComponent<CapsuleShape>();
        headShape.Radius = 0.13f * s;
        headShape.Height = 0.3f * s;
        headShape.Center = new Vector3(0, 0.15f, 0) * s;
        Mesh(head, MeshShape.Capsule, new Vector3(0.26f, 0.3f, 0.26f) * s, headShape.Center, look.Skin);
        // A visor on the face, so which way an enemy looks can be seen.
        Mesh(new SceneObject("Visor", head), MeshShape.Box, new Vector3(0.2f, 0.06f, 0.04f) * s, new Vector3(0, 0.18f, 0.12f) * s, look.Visor);
        Ball(head, torsoBody, 40f, 40f);

        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            // Half the torso's width plus 0.06. At girth 1 the joint is at 0.25 and the arm's
            // radius is 0.055, which just clears the torso's side at 0.19.
            var upper = Bone("UpperArm" + side, torso, new Vector3((0.19f * g + 0.06f) * x, 0.46f, 0), 2f, Kind.Part);
            Capsule(upper, 0.055f, 0.32f, look.Shirt);
            Ball(upper, torsoBody, 80f, 45f);
            var fore = Bone("Forearm" + side, upper, new Vector3(0, -0.32f, 0), 1.5f, Kind.Part);
            Capsule(fore, 0.05f, 0.3f, look.Skin);
            // Elbows bend towards negative angles and knees towards positive ones; the clips use
            // the same signs.
            Hinge(fore, upper.GetComponent<RigidBody>()!, -140f, 0f);

            var thigh = Bone("Thigh" + side, pelvis, new Vector3(0.1f * g * x, -0.05f, 0), 7f, Kind.Part);
            Capsule(thigh, 0.075f, 0.45f, look.Trousers);
            Ball(thigh, pelvisBody, 70f, 30f);
            var shin = Bone("Shin" + side, thigh, new Vector3(0, -0.45f, 0), 4f, Kind.Part);
            Capsule(shin, 0.06f, 0.45f, look.Trousers);
            Hinge(shin, thigh.GetComponent<RigidBody>()!, 0f, 140f);
        }
        return pelvis;
    }

    /// <summary>The torso of an enemy built by <see cref="Build"/>.</summary>
    internal static SceneObject TorsoOf(SceneObject root) => root.Find($"{Rig}/{Pelvis}/{Torso}")!;

    /// <summary>
    /// Adds a new renderer on each call, so extra pieces such as the visor are given an object of
    /// their own.
    /// </summary>
    internal static void Mesh(SceneObject o, MeshShape shape, Vector3 size, Vector3 offset, Rgba colour)
    {
        var mesh = o.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Size = size;
        mesh.Offset = offset;
        mesh.Color = colour;
    }
}
