namespace Handfire.Game;

/// <summary>The ten kinds of hands. IronMan, Electro and GreenLight fire rays; the rest projectiles.</summary>
public enum HandsType
{
    SpiderMan = 0,
    IronMan = 1,
    Strange = 2,
    HawkEye = 3,
    Electro = 4,
    Storm = 5,
    Batman = 6,
    Watter = 7,
    GreenLight = 8,
    Thor = 9,
}

/// <summary>
/// Hands kinds compared as the numbers they are. The precompiled image's default comparer for an
/// enum boxes both values of every comparison, and the shot sounds are looked up by kind every shot.
/// </summary>
internal sealed class HandsTypeComparer : IEqualityComparer<HandsType>
{
    public static readonly HandsTypeComparer Instance = new();

    public bool Equals(HandsType x, HandsType y) => x == y;

    public int GetHashCode(HandsType obj) => (int)obj;
}
