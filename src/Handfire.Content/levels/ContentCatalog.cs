/*
 * Loads the content folder into one catalog of tuning, campaign and levels. Load is the only way
 * to get an instance: it reads and checks the tuning, then the campaign list, then each level in
 * campaign order. A failed check throws with the file and the JSON path of the value, so no partly
 * checked catalog is returned. Levels keeps the campaign's order, which is what gives
 * FistNonTutorLevel its meaning as an index.
 */
using Handfire.Engine.Resources;

namespace Handfire.Content.Levels;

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

    /// <summary>
    /// Index in Levels where the tutorial ends: levels below it are checked as tutorials. With 2,
    /// levels 0 and 1 are tutorials; with 0, none are.
    /// </summary>
    public int FistNonTutorLevel { get; }

    public IReadOnlyList<(string File, LevelFile Level)> Levels { get; }

    /// <summary>Reads and checks everything; the first problem throws a <see cref="ContentLoadException"/>.</summary>
    public static ContentCatalog Load(string? root = null)
    {
        root ??= ContentPaths.Root;
        var tuningFile = Path.Combine(root, "tuning.json");
        var tuning = ContentJson.ReadFile<TuningFile>(tuningFile);
        CheckTuning(tuning, tuningFile);
        var campaignFile = Path.Combine(root, "campaign.json");
        var campaign = ContentJson.ReadFile<CampaignFile>(campaignFile);
        if (campaign.Levels.Count == 0)
        {
            throw new ContentLoadException(campaignFile, "$.levels", "expected at least one level file, found none");
        }
        // Comes after the empty check, so at least index 0 is valid here. As the value must stay
        // below the count, a campaign has at least one level that is not a tutorial.
        if (campaign.FistNonTutorLevel < 0 || campaign.FistNonTutorLevel >= campaign.Levels.Count)
        {
            throw new ContentLoadException(campaignFile, "$.fistNonTutorLevel",
                $"expected a level index from 0 to {campaign.Levels.Count - 1}, found {campaign.FistNonTutorLevel}");
        }
        var levels = new List<(string, LevelFile)>();
        for (var i = 0; i < campaign.Levels.Count; i++)
        {
            var rel = campaign.Levels[i];
            // Path.Combine drops the root when given a rooted path, and a ".." segment can climb
            // out of it, so both are refused before the file is opened. Splitting on both
            // separators catches "a\..\b" on any platform, while a name such as "a..b.json"
            // passes.
            if (Path.IsPathRooted(rel) || rel.Split('/', '\\').Contains(".."))
            {
                throw new ContentLoadException(campaignFile, $"$.levels[{i}]", $"expected a path inside the content folder, found \"{rel}\"");
            }
            var file = Path.Combine(root, rel);
            var level = LoadLevel(file);
            // This check depends on the level's place in the campaign, so it is made here and not
            // in LoadLevel.
            LevelValidator.CheckFreeHand(level, file, tutorial: i < campaign.FistNonTutorLevel, campaign.FistNonTutorLevel);
            levels.Add((file, level));
        }
        return new ContentCatalog(tuning, campaign.FistNonTutorLevel, levels);
    }

    /// <summary>
    /// Reads and validates one level on its own; a caller that skips Load also skips the free-hand
    /// check.
    /// </summary>
    public static LevelFile LoadLevel(string file)
    {
        var level = ContentJson.ReadFile<LevelFile>(file);
        LevelValidator.Validate(level, file);
        return level;
    }

    private static void CheckTuning(TuningFile t, string file)
    {
        void Positive(float v, string path)
        {
            // Negated rather than written as v <= 0 so that NaN is refused too.
            if (!(v > 0f))
            {
                throw new ContentLoadException(file, path, $"expected a number above 0, found {v}");
            }
        }
        Positive(t.Player.MaxHp, "$.player.maxHp");
        Positive(t.Player.TimeToPoint, "$.player.timeToPoint");
        Positive(t.Player.TimeToJump, "$.player.timeToJump");
        Positive(t.Player.TimeToLookAt, "$.player.timeToLookAt");
        Positive(t.Player.TimeToLookAtJump, "$.player.timeToLookAtJump");
        Positive(t.Player.StepsSoundsDelay, "$.player.stepsSoundsDelay");
        Positive(t.Player.EyeHeight, "$.player.eyeHeight");
        if (t.Player.MoveDelay < 0f)
        {
            throw new ContentLoadException(file, "$.player.moveDelay", $"expected 0 or more, found {t.Player.MoveDelay}");
        }
        // The length is tested first, so the message covers both a wrong count and a bad value:
        // [1, 2] and [1, 0, 2] each fail.
        if (t.Queue.Spacing.Length != 3 || t.Queue.Spacing.Any(v => !(v > 0f)))
        {
            throw new ContentLoadException(file, "$.queue.spacing", "expected [x, y, z] with each above 0");
        }
        if (t.Queue.Lines < 1 || t.Queue.SlotsPerLine < 1)
        {
            throw new ContentLoadException(file, "$.queue", "expected at least one line of at least one slot");
        }
        CheckEnemies(t.Enemies, file);
    }

    private static void CheckEnemies(EnemiesTuning e, string file)
    {
        // Two passes make the keys match the known kinds exactly: this one finds missing kinds,
        // the next finds unknown ones. A misspelled kind is therefore reported here first, as a
        // missing entry.
        foreach (var kind in LevelValidator.EnemyKinds)
        {
            if (!e.Kinds.ContainsKey(kind))
            {
                throw new ContentLoadException(file, "$.enemies.kinds", $"expected an entry for every enemy kind ({string.Join(", ", LevelValidator.EnemyKinds)}), found none for \"{kind}\"");
            }
        }
        foreach (var (kind, k) in e.Kinds)
        {
            if (!LevelValidator.EnemyKinds.Contains(kind))
            {
                throw new ContentLoadException(file, $"$.enemies.kinds.{kind}", $"expected one of {string.Join(", ", LevelValidator.EnemyKinds)}, found \"{kind}\"");
            }
            AtLeast(k.MaxHp, file, $"$.enemies.kinds.{kind}.maxHp", above: true);
            AtLeast(k.Speed, file, $"$.enemies.kinds.{kind}.speed", above: true);
        }
        AtLeast(e.WakeUpDuration, file, "$.enemies.wakeUpDuration", above: false);
        AtLeast(e.GetUpDuration, file, "$.enemies.getUpDuration", above: false);
        AtLeast(e.HpBar.HpDeltaDelay, file, "$.enemies.hpBar.hpDeltaDelay", above: false);
        AtLeast(e.HpBar.HpDeltaAmountTime, file, "$.enemies.hpBar.hpDeltaAmountTime", above: false);
        AtLeast(e.HpBar.HideDelay, file, "$.enemies.hpBar.hideDelay", above: false);
    }

    private static void AtLeast(float v, string file, string path, bool above)
    {
        // With above set, 0 fails, as for maxHp; without it, 0 passes, as for wakeUpDuration. NaN
        // fails either comparison, and positive infinity passes both, so IsFinite stops it.
        if ((above ? !(v > 0f) : !(v >= 0f)) || !float.IsFinite(v))
        {
            throw new ContentLoadException(file, path, $"expected a number {(above ? "above 0" : "of 0 or more")}, found {v}");
        }
    }
}
