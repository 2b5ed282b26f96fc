/*
 * Takes a level already read from JSON and stops at the first value the game could not play, by
 * throwing a content error that names the file and the field. Loading a level runs Validate, which
 * hands each platform to CheckPlatform and then follows the links between platforms in CheckChain
 * and CheckBoss. The order matters: array lengths, unique ids and known links are settled first,
 * because the later steps index arrays and look ids up without testing them again. CheckFreeHand
 * runs apart from Validate, as its answer depends on the level's place in the campaign.
 */
using System.Numerics;
using Handfire.Engine.Resources;

namespace Handfire.Content.Schema;

/// <summary>Checks what the JSON shape alone cannot: ranges, links between platforms, names, colours and crowding.</summary>
public static class LevelValidator
{
    public static string[] EnemyKinds => Templates.EnemyKinds.Names;

    private static readonly string[] HintTargets = ["enemy", "switcher"];

    /// <summary>
    /// Matching is exact, case and spelling included: "watter" passes, "water" does not.
    /// </summary>
    private static readonly string[] PropTypes = ["box", "ramp", "abilityStopper", "stickObject", "shootableObject", "watter"];

    public static void Validate(LevelFile level, string file)
    {
        var check = new FieldChecks(file);
        check.Name(level.Name, "$.name");
        check.Whole(level.Model.Reward, "$.model.reward", ContentLimits.Reward);
        check.Vector(level.Spawn.Position, "$.spawn.position", ContentLimits.Coordinate);
        check.Number(level.Spawn.Yaw, "$.spawn.yaw", ContentLimits.YawDegrees);
        check.Choice(level.Below, ["water", "void"], "$.below");
        check.Colour(level.Sky.Top, "$.sky.top");
        check.Colour(level.Sky.Bottom, "$.sky.bottom");
        check.Colour(level.Sky.Fog, "$.sky.fog");
        check.Count(level.Platforms, "$.platforms", 1, ContentLimits.MaxPlatforms, "platforms");
        check.Count(level.Props, "$.props", 0, ContentLimits.MaxProps, "props");

        // The ids are gathered in a pass of their own because a platform's next may name one that
        // comes later in the list.
        var ids = new List<string>();
        for (var i = 0; i < level.Platforms.Count; i++)
        {
            var id = level.Platforms[i].Id;
            check.Name(id, $"$.platforms[{i}].id");
            if (ids.Contains(id))
            {
                throw check.Fail($"$.platforms[{i}].id", $"expected a unique id, found {Excerpt.Quote(id)} a second time");
            }
            ids.Add(id);
        }
        // Error messages quote at most ten ids; with 12 platforms the text is the first ten
        // followed by ", ...".
        var known = string.Join(", ", ids.Take(10)) + (ids.Count > 10 ? ", ..." : "");
        if (!ids.Contains(level.FirstPlatform))
        {
            throw check.Fail("$.firstPlatform", $"expected the id of a platform ({known}), found {Excerpt.Quote(level.FirstPlatform)}");
        }
        var enemyCount = 0;
        for (var i = 0; i < level.Platforms.Count; i++)
        {
            var p = level.Platforms[i];
            var at = $"$.platforms[{i}]";
            CheckPlatform(check, p, at);
            if (p.Next != null && !ids.Contains(p.Next))
            {
                throw check.Fail(at + ".next", $"expected the id of a platform ({known}), found {Excerpt.Quote(p.Next)}");
            }
            // CheckChain would miss a self-link on a platform that the first one doesn't lead to,
            // so it is refused here for every platform.
            if (p.Next == p.Id)
            {
                throw check.Fail(at + ".next", $"expected another platform, found the platform itself ({Excerpt.Quote(p.Id)})");
            }
            enemyCount += p.Enemies.Count;
        }
        // The limit per platform doesn't bound the level: seven platforms of 50 enemies each pass
        // CheckPlatform, yet their 350 exceed the 300 allowed here.
        if (enemyCount > ContentLimits.MaxEnemiesPerLevel)
        {
            throw check.Fail("$.platforms", $"expected at most {ContentLimits.MaxEnemiesPerLevel} enemies in a level, found {enemyCount}");
        }
        // Must follow the loops above: its dictionary throws on a duplicate id, and its lookup
        // throws on an unknown next.
        CheckChain(level, check);
        // Only the spelling of a given hand is checked here; whether the level may have one at all
        // is for CheckFreeHand.
        if (level.FreeHandType != null)
        {
            check.Choice(level.FreeHandType, Enum.GetNames<Game.HandsType>(), "$.freeHandType");
        }
        CheckBoss(level, check);
        check.Choice(level.TapHint.Target, HintTargets, "$.tapHint.target");
        if (level.TapHint.Text.Length is 0 or > 120)
        {
            throw check.Fail("$.tapHint.text", $"expected a hint of 1 to 120 characters, found {level.TapHint.Text.Length}");
        }
        for (var i = 0; i < level.Props.Count; i++)
        {
            var p = level.Props[i];
            check.Choice(p.Type, PropTypes, $"$.props[{i}].type");
            check.Vector(p.Position, $"$.props[{i}].position", ContentLimits.Coordinate);
            check.Vector(p.Size, $"$.props[{i}].size", ContentLimits.Size);
            check.Number(p.Yaw, $"$.props[{i}].yaw", ContentLimits.YawDegrees);
            check.Colour(p.Color, $"$.props[{i}].color");
        }
        // Crowding comes last because it reads three numbers from each position and turns them
        // into integer grid cells. The coordinate range keeps those small: a prop at 10,000 m with
        // 0.01 m spacing lands near cell 1,000,000.
        Crowding.CheckEnemies(level, check);
        Crowding.CheckProps(level, check);
    }

    private static void CheckPlatform(FieldChecks check, PlatformData p, string at)
    {
        check.Vector(p.Position, at + ".position", ContentLimits.Coordinate);
        check.Vector(p.Size, at + ".size", ContentLimits.Size);
        check.Vector(p.Enter, at + ".enter", ContentLimits.Coordinate);
        check.Vector(p.Stay, at + ".stay", ContentLimits.Coordinate);
        check.Vector(p.Exit, at + ".exit", ContentLimits.Coordinate);
        check.Colour(p.Color, at + ".color");
        check.Choice(p.ExitType, ["Move", "Jump"], at + ".exitType");
        if (p.BossPoint != null)
        {
            check.Vector(p.BossPoint, at + ".bossPoint", ContentLimits.Coordinate);
        }
        if (p.Next != null)
        {
            check.Name(p.Next, at + ".next");
        }
        check.Count(p.Points, at + ".points", 0, ContentLimits.MaxPointsPerPlatform, "points");
        for (var j = 0; j < p.Points.Count; j++)
        {
            check.Vector(p.Points[j], $"{at}.points[{j}]", ContentLimits.Coordinate);
        }
        check.Count(p.Enemies, at + ".enemies", 0, ContentLimits.MaxEnemiesPerPlatform, "enemies on one platform");
        for (var j = 0; j < p.Enemies.Count; j++)
        {
            var e = p.Enemies[j];
            var enemy = $"{at}.enemies[{j}]";
            check.Choice(e.Kind, EnemyKinds, enemy + ".kind");
            check.Vector(e.Position, enemy + ".position", ContentLimits.Coordinate);
            check.Number(e.Yaw, enemy + ".yaw", ContentLimits.YawDegrees);
            // A missing maxHp or speed is accepted as it is; a given one must be above zero, so 0
            // is refused.
            if (e.MaxHp is float hp)
            {
                check.Number(hp, enemy + ".maxHp", ContentLimits.Health);
            }
            if (e.Speed is float speed)
            {
                check.Number(speed, enemy + ".speed", ContentLimits.Speed);
            }
        }
    }

    /// <summary>
    /// Every tutorial level names the hand it gives; no other level does. <paramref name="whyTutorial"/>
    /// says what made the level a tutorial or not (the campaign's fistNonTutorLevel, or a level played alone).
    /// </summary>
    public static void CheckFreeHand(LevelFile level, string file, bool tutorial, string whyTutorial)
    {
        // With fistNonTutorLevel at 2, level indexes 0 and 1 must name a hand and index 2 onwards
        // must not.
        if (tutorial && level.FreeHandType == null)
        {
            throw new ContentLoadException(file, "$.freeHandType",
                $"missing; a tutorial level ({whyTutorial}) names the hand it gives, one of {string.Join(", ", Enum.GetNames<Game.HandsType>())}");
        }
        if (!tutorial && level.FreeHandType != null)
        {
            throw new ContentLoadException(file, "$.freeHandType",
                $"expected none: only tutorial levels give a hand, and this one is not ({whyTutorial}); found {Excerpt.Quote(level.FreeHandType)}");
        }
    }

    /// <summary>A boss falls back twice: its platform and the two after it need a boss point and spawn points.</summary>
    private static void CheckBoss(LevelFile level, FieldChecks check)
    {
        // Without a boss, start is -1 and the loop never runs.
        var start = level.Platforms.FindIndex(p => p.Enemies.Any(e => e.Kind == "EnemyBoss"));
        var index = start;
        for (var stage = 0; start >= 0 && stage < 3; stage++)
        {
            var at = $"$.platforms[{index}]";
            // If the boss stands on index 3, which leads to a last platform at index 4, stages 0
            // and 1 pass and stage 2 finds -1. The error names index 3, the boss's platform, since
            // no third one exists to name.
            if (index < 0)
            {
                throw check.Fail($"$.platforms[{start}]", "expected a boss's platform to be followed by two more, found fewer");
            }
            var p = level.Platforms[index];
            if (p.BossPoint == null || p.Points.Count == 0)
            {
                throw check.Fail(at, $"expected a bossPoint and spawn points on {Excerpt.Quote(p.Id)}, where the boss fights");
            }
            // Links are already known to be valid, so -1 here means the platform has no next.
            index = p.Next == null ? -1 : level.Platforms.FindIndex(q => q.Id == p.Next);
        }
    }

    /// <summary>Following next from the first platform must end, not loop.</summary>
    private static void CheckChain(LevelFile level, FieldChecks check)
    {
        var byId = level.Platforms.ToDictionary(p => p.Id);
        var seen = new HashSet<string>();
        string? previous = null;
        var id = level.FirstPlatform;
        while (id != null)
        {
            // For A, B, C and back to B, adding B again fails while previous is C, so the error
            // points at C's next. The first id always goes in, so previous is set by the time this
            // fails.
            if (!seen.Add(id))
            {
                var i = level.Platforms.FindIndex(p => p.Id == previous);
                throw check.Fail($"$.platforms[{i}].next", $"expected the chain of platforms to end, but it comes back to {Excerpt.Quote(id)}");
            }
            previous = id;
            id = byId[id].Next;
        }
    }

    /// <summary>
    /// Needs at least three numbers, so call it only on arrays that FieldChecks.Vector has passed.
    /// </summary>
    internal static Vector3 Vec(float[] v) => new(v[0], v[1], v[2]);
}
