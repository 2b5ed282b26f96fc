using System.Numerics;

namespace Handfire.Game;

/// <summary>What every settings record carries: the aim, the push of the current hit and the forces it is made of.</summary>
public interface IAbilitySettings
{
    /// <summary>World point the shot aims at; the hand writes it before each activation.</summary>
    Vector3 Target { get; set; }

    /// <summary>Impulse for the object being hit; the ability writes it just before each hit.</summary>
    Vector3 PushDirection { get; set; }

    float PushForceX { get; }

    float PushForceY { get; }

    float ObjectPushForceX { get; }

    float ObjectPushForceY { get; }
}
