using System.Numerics;
using Handfire.Engine;

namespace Handfire.Game;

/// <summary>Numbers of the web shot. One record per hand, shared by all its shots: each write overwrites the last.</summary>
public sealed class WebAbilitySettings : IAbilitySettings
{
    private float flyForce;
    private float pushForceX;
    private float pushForceY;
    private float objectPushForceX;
    private float objectPushForceY;

    /// <summary>Launch impulse.</summary>
    public float FlyForce { get => flyForce; init => flyForce = value; }

    /// <summary>Body push along the shot.</summary>
    public float PushForceX { get => pushForceX; init => pushForceX = value; }

    /// <summary>Body push upward.</summary>
    public float PushForceY { get => pushForceY; init => pushForceY = value; }

    /// <summary>Loose object push along the shot.</summary>
    public float ObjectPushForceX { get => objectPushForceX; init => objectPushForceX = value; }

    /// <summary>Loose object push upward.</summary>
    public float ObjectPushForceY { get => objectPushForceY; init => objectPushForceY = value; }

    public Vector3 Target { get; set; }

    public Vector3 PushDirection { get; set; }

    /// <summary>The web view made at the last hit; may be from an earlier shot, and may be gone.</summary>
    public Transform? WebViwe { get; set; }
}
