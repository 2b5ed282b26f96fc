using System.Numerics;

namespace Handfire.Game;

/// <summary>The aim and the push forces that every ability's numbers carry.</summary>
public abstract class AbilitySettings : IAbilitySettings
{
    /// <summary>Body push along the shot.</summary>
    public float PushForceX { get; init; }

    /// <summary>Body push upward.</summary>
    public float PushForceY { get; init; }

    /// <summary>Loose object push along the shot.</summary>
    public float ObjectPushForceX { get; init; }

    /// <summary>Loose object push upward.</summary>
    public float ObjectPushForceY { get; init; }

    public Vector3 Target { get; set; }

    public Vector3 PushDirection { get; set; }
}
