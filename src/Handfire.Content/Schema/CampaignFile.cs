namespace Handfire.Content.Schema;

/// <summary>content/campaign.json: the level files in play order.</summary>
public sealed record CampaignFile
{
    public required List<string> Levels { get; init; }

    public required int FistNonTutorLevel { get; init; }
}
