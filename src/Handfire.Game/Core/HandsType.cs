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
