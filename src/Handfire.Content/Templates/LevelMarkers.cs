using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Engine.Physics;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>
/// The level objects that abilities and enemies react to: stoppers, sticky walls and loose crates
/// are drawn in their colour; the water volume is invisible (the sea is drawn on its own).
/// </summary>
public static class LevelMarkers
{
    public const float CrateMass = 2f;

    public static void Add(SceneObject obj, string type, Vector3 size, Rgba color)
    {
        if (type != "watter")
        {
            var mesh = obj.AddComponent<MeshRenderer>();
            mesh.Shape = MeshShape.Box;
            mesh.Size = size;
            mesh.Color = color;
        }
        obj.GetComponent<CollisionShape>()!.IsTrigger = type == "watter";
        switch (type)
        {
            case "abilityStopper":
                obj.AddComponent<AbilityStopper>();
                break;
            case "stickObject":
                obj.AddComponent<StickObject>();
                break;
            case "shootableObject":
                // A loose object: it needs a body for the shots to push.
                obj.AddComponent<RigidBody>().Mass = CrateMass;
                obj.AddComponent<ShootableObject>();
                break;
            case "watter":
                obj.AddComponent<Watter>();
                break;
            default:
                throw new NotSupportedException($"Level marker '{type}' has no component.");
        }
    }
}
