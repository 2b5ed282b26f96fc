using Handfire.Engine.Resources;

namespace Handfire.Content.Schema;

/// <summary>Everything the game reads from content/: the campaign, the tuning and every level, all checked.</summary>
public sealed class ContentCatalog
{
    private ContentCatalog(TuningFile tuning, int fistNonTutorLevel, List<(string File, LevelFile Level)> levels)
    {
        Tuning = tuning;
        FistNonTutorLevel = fistNonTutorLevel;
        Levels = levels;
    }

    public TuningFile Tuning { get; }

    public int FistNonTutorLevel { get; }

    public IReadOnlyList<(string File, LevelFile Level)> Levels { get; }

    /// <summary>Reads and checks everything; the first problem throws a <see cref="ContentLoadException"/>.</summary>
    public static ContentCatalog Load(string? root = null)
    {
        root ??= ContentPaths.Root;
        var tuningFile = Path.Combine(root, "tuning.json");
        // The tuning, the biggest file, is read beside the campaign and its levels: the first file
        // of each kind pays for the reader's start-up. A problem in it still comes first.
        var tuning = Task.Run(() => Checked(tuningFile, () =>
        {
            var t = ContentJson.ReadFile<TuningFile>(tuningFile);
            TuningValidator.Validate(t, tuningFile);
            return t;
        }));
        (int FistNonTutorLevel, List<(string, LevelFile)> Levels) campaign;
        try
        {
            campaign = ReadCampaign(root);
        }
        catch
        {
            ((IAsyncResult)tuning).AsyncWaitHandle.WaitOne();
            if (tuning.Exception?.InnerException is { } first)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(first);
            }
            throw;
        }
        return new ContentCatalog(tuning.GetAwaiter().GetResult(), campaign.FistNonTutorLevel, campaign.Levels);
    }

    private static (int FistNonTutorLevel, List<(string, LevelFile)> Levels) ReadCampaign(string root)
    {
        var campaignFile = Path.Combine(root, "campaign.json");
        var campaign = Checked(campaignFile, () => ContentJson.ReadFile<CampaignFile>(campaignFile));
        var check = new FieldChecks(campaignFile);
        check.Count(campaign.Levels, "$.levels", 1, ContentLimits.MaxLevels, "level files");
        if (campaign.FistNonTutorLevel < 0 || campaign.FistNonTutorLevel >= campaign.Levels.Count)
        {
            throw check.Fail("$.fistNonTutorLevel",
                $"expected a level index from 0 to {campaign.Levels.Count - 1}, found {campaign.FistNonTutorLevel}");
        }
        var levels = new List<(string, LevelFile)>();
        for (var i = 0; i < campaign.Levels.Count; i++)
        {
            var rel = campaign.Levels[i];
            var at = $"$.levels[{i}]";
            if (rel.Length == 0 || rel.Any(char.IsControl) || Path.IsPathRooted(rel) || rel.Split('/', '\\').Contains(".."))
            {
                throw check.Fail(at, $"expected a path inside the content folder, found {Excerpt.Quote(rel)}");
            }
            var file = Path.Combine(root, rel);
            if (!File.Exists(file))
            {
                throw check.Fail(at, $"expected a level file, but there is no {Excerpt.Quote(rel)} in the content folder");
            }
            var level = LoadLevel(file);
            LevelValidator.CheckFreeHand(level, file, tutorial: i < campaign.FistNonTutorLevel,
                $"level index {i}, and {campaignFile} makes the levels before index {campaign.FistNonTutorLevel} tutorials");
            levels.Add((file, level));
        }
        return (campaign.FistNonTutorLevel, levels);
    }

    public static LevelFile LoadLevel(string file) => Checked(file, () =>
    {
        var level = ContentJson.ReadFile<LevelFile>(file);
        LevelValidator.Validate(level, file);
        return level;
    });

    // Reading and checking a file must end in a content error whatever goes wrong on the way, so a
    // check that trips over an odd value still names the file instead of crashing the game.
    private static T Checked<T>(string file, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is not ContentLoadException and not OutOfMemoryException)
        {
            throw new ContentLoadException(file, "$", "could not be checked: " + e.Message, e);
        }
    }
}
