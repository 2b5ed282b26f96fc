using Handfire.Engine;

namespace Handfire.Game;

/// <summary>A flyer: what its states need of it beyond a ragdoll enemy, its flight and shot effects.</summary>
public interface IFlyingEnemy : IRagdollEnemy
{
    SceneObject? attakHandFlyEffect { get; set; }

    SceneObject? shootEffect { get; set; }

    SceneObject? otherHandFlyEffect { get; set; }

    SceneObject? leftLegFlyEffect { get; set; }

    SceneObject? rightLegFlyEffect { get; set; }

    /// <summary>Shows or hides the four flight effects (not the shot).</summary>
    void ToggleFlyEffects(bool value);
}
