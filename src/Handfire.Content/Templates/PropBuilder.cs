using System.Numerics;
using Handfire.Content.Schema;
using Handfire.Engine;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>Level props: solid boxes and ramps, and the objects and volumes that abilities react to.</summary>
public static class PropBuilder
{
    public static SceneObject Build(PropData data, SceneObject root)
    {
        var obj = new SceneObject(data.Type, root);
        obj.Transform.Position = LevelTemplate.Vec(data.Position);
        obj.Transform.Rotation = LevelTemplate.Yaw(data.Yaw);
        var size = LevelTemplate.Vec(data.Size);
        var shape = obj.AddComponent<BoxShape>();
        shape.Size = size;
        switch (data.Type)
        {
            case "box":
                Solid(obj, size, data.Color);
                break;
            case "ramp":
                // A ramp is a box tilted about its width so it rises along its length.
                obj.Transform.Rotation = LevelTemplate.Yaw(data.Yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f);
                Solid(obj, size, data.Color);
                break;
            default:
                LevelMarkers.Add(obj, data.Type, size, Rgba.FromHex(data.Color));
                break;
        }
        return obj;
    }

    private static void Solid(SceneObject obj, Vector3 size, string color)
    {
        var mesh = obj.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Box;
        mesh.Size = size;
        mesh.Color = Rgba.FromHex(color);
    }
}
