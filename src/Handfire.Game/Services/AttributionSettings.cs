namespace Handfire.Game;

/// <summary>The attribution service's settings (content/resources/Attribution.json).</summary>
public sealed record AttributionSettings
{
    public const string DefaultKey = "HANDFIRE0DESKTOP0ATTRIBUTION0KEY";

    /// <summary>32 upper-case letters or digits. A secret: never logged.</summary>
    public string Key { get; init; } = DefaultKey;

    /// <summary>Hides the key from record printing, so it cannot reach a log by accident.</summary>
    public override string ToString() => "AttributionSettings { Key = (hidden) }";
}
