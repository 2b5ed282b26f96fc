using Handfire.Engine;
using Handfire.Engine.Rendering;

namespace Handfire.Game;

/// <summary>
/// A ground kind that webs and water slow instead of kill: what its body parts and its get-up
/// need of it beyond a ragdoll enemy.
/// </summary>
public interface IStrongEnemy : IRagdollEnemy
{
    /// <summary>The jail shown from the first water hit on; the water in it rises as it fills.</summary>
    SceneObject? watterJail { get; set; }

    /// <summary>The first web layer; its blend weight grows the web.</summary>
    MeshRenderer? FirstTrapRenderer { get; set; }

    /// <summary>The second web layer, grown once the first is full.</summary>
    MeshRenderer? SecondTrapRenderer { get; set; }

    float stepsToFullWebbed { get; set; }

    float stepsToFullWattered { get; set; }

    /// <summary>Both web layers are full.</summary>
    bool isWebbed { get; }

    /// <summary>The water jail is full.</summary>
    bool isWattered { get; }

    bool IsWalking { get; }

    /// <summary>Switches to the walk again (or into it): turns to the player and its point, at the current speed.</summary>
    void SwitchToWalk();

    void SwitchToIdle();
}
