using Handfire.Engine;

namespace Handfire.Game;

/// <summary>Puts an enemy's own part kind on every bone a template marked, and takes the markers away.</summary>
public static class BodyPartSetup
{
    /// <summary>Parts in hierarchy order; the head marker gets a head part, the torso marker's part is the body.</summary>
    public static (List<TPart> Parts, THead? Head, TPart? Body) Replace<TPart, THead>(SceneObject root, IEnemy parent)
        where TPart : BodyPart, new()
        where THead : TPart, IEnemyHead, new()
    {
        var parts = new List<TPart>();
        THead? head = null;
        TPart? body = null;
        foreach (var marker in root.GetComponentsInChildren<BodyPart>())
        {
            TPart part;
            if (marker is HeadBodyPart)
            {
                head = new THead();
                part = head;
            }
            else
            {
                part = new TPart();
                if (marker is BodyBodyPart)
                {
                    body = part;
                }
            }
            part.Parent = parent;
            marker.Owner.AddComponent(part);
            parts.Add(part);
            marker.Owner.RemoveComponent(marker);
        }
        return (parts, head, body);
    }
}
