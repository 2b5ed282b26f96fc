namespace Handfire.Game;

/// <summary>One kind's hand object, as the player template lists them.</summary>
public sealed record HandsTypeObjectPair(Hands Hands, HandsType Type);
