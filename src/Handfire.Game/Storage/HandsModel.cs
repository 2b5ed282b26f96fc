namespace Handfire.Game;

/// <summary>One row of the hands shop. A cost of 0 means the hand is never sold, only given free.</summary>
public sealed class HandsModel
{
    public HandsType Type { get; set; }

    public bool IsOwned { get; set; }

    public int Cost { get; set; }
}
