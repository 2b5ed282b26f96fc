using Handfire.Engine;

namespace Handfire.Game;

/// <summary>On level objects that stop projectiles and waves: whatever touches it turns inactive.</summary>
public sealed class AbilityStopper : Component
{
}
