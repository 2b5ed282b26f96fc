using Handfire.Engine;

namespace Handfire.Game;

/// <summary>Ends its object a set time after it is created (short-lived effects).</summary>
public sealed class TimedDestroy : Component
{
    public float lifetime = 1f;

    protected override void OnCreated() => SceneObject.Destroy(Owner, lifetime);
}
