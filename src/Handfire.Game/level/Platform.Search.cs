using System.Numerics;
using Handfire.Engine;

namespace Handfire.Game;

// Provisional: the physics shapes and the box query replace this once the physics layer lands.
public sealed partial class Platform
{
    public Vector3 SearchSize = new(8f, 1f, 10f);

    private void TakeCollider()
    {
    }

    private Vector3 ColliderSize() => SearchSize;

    private List<SceneObject> ObjectsInBox(Vector3 center, Vector3 halfExtents) => [];
}
