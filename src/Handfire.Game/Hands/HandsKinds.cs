namespace Handfire.Game;

/// <summary>Which hand kinds fire rays (while the finger is down) and which fire projectiles (on a tap).</summary>
public static class HandsKinds
{
    public static bool IsRay(this HandsType type) => type is HandsType.IronMan or HandsType.Electro or HandsType.GreenLight;
}
