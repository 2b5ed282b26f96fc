/*
 * Validates a loaded level and stops at the first problem with a ContentLoadException that carries
 * the file and the JSON path. Validate runs its checks in a dependent order: platform ids are
 * collected and proved unique before any link is tested against them, and the links are tested
 * before CheckChain follows them. Vec, Colour and Choice are the shared checks for single values.
 * CheckFreeHand is a separate entry point that Validate does not call; its caller must also say
 * whether the level is a tutorial.
 */
using Handfire.Engine.Rendering;
using Handfire.Engine.Resources;

namespace Handfire.Content.Levels;

/// <summary>Checks what the JSON shape alone cannot: vector lengths, links between platforms, names and colours.</summary>
public static class LevelValidator
{
    /// <summary>
    /// These are the names in Templates.EnemyKinds.All; a kind added there is refused in level
    /// files until it is listed here as well.
    /// </summary>
    public static readonly string[] EnemyKinds = ["EnemyNormal", "EnemyNormalElectro", "EnemySuper"];

    /// <summary>
    /// LevelMarkers.Add handles the last four only and throws NotSupportedException for box and
    /// ramp, so a new marker type needs a case there too.
    /// </summary>
    private static readonly string[] PropTypes = ["box", "ramp", "abilityStopper", "stickObject", "shootableObject", "watter"];

    public static void Validate(LevelFile level, string file)
    {
        Vec(level.Spawn.Position, file, "$.spawn.position");
        Choice(level.Below, ["water", "void"], file, "$.below");
        Colour(level.Sky.Top, file, "$.sky.top");
        Colour(level.Sky.Bottom, file, "$.sky.bottom");
        Colour(level.Sky.Fog, file, "$.sky.fog");
        if (level.Platforms.Count == 0)
        {
            throw new ContentLoadException(file, "$.platforms", "expected at least one platform, found none");
        }
        var ids = new List<string>();
        for (var i = 0; i < level.Platforms.Count; i++)
        {
            var id = level.Platforms[i].Id;
            // With ids a, b, a the error points at $.platforms[2].id, the later of the two.
            if (ids.Contains(id))
            {
                throw new ContentLoadException(file, $"$.platforms[{i}].id", $"expected a unique id, found \"{id}\" a second time");
            }
            ids.Add(id);
        }
        var known = string.Join(", ", ids);
        if (!ids.Contains(level.FirstPlatform))
        {
            throw new ContentLoadException(file, "$.firstPlatform", $"expected the id of a platform ({known}), found \"{level.FirstPlatform}\"");
        }
        for (var i = 0; i < level.Platforms.Count; i++)
        {
            var p = level.Platforms[i];
            var at = $"$.platforms[{i}]";
            Vec(p.Position, file, at + ".position");
            Vec(p.Size, file, at + ".size", positive: true);
            Vec(p.Enter, file, at + ".enter");
            Vec(p.Stay, file, at + ".stay");
            Vec(p.Exit, file, at + ".exit");
            Colour(p.Color, file, at + ".color");
            Choice(p.ExitType, ["Move", "Jump"], file, at + ".exitType");
            if (p.BossPoint != null)
            {
                Vec(p.BossPoint, file, at + ".bossPoint");
            }
            for (var j = 0; j < p.Points.Count; j++)
            {
                Vec(p.Points[j], file, $"{at}.points[{j}]");
            }
            // A null next is allowed and marks the end of the chain.
            if (p.Next != null && !ids.Contains(p.Next))
            {
                throw new ContentLoadException(file, at + ".next", $"expected the id of a platform ({known}), found \"{p.Next}\"");
            }
            // CheckChain only sees platforms reachable from the first one; this test finds a self
            // link on any platform.
            if (p.Next == p.Id)
            {
                throw new ContentLoadException(file, at + ".next", $"expected another platform, found the platform itself (\"{p.Id}\")");
            }
            for (var j = 0; j < p.Enemies.Count; j++)
            {
                var e = p.Enemies[j];
                Choice(e.Kind, EnemyKinds, file, $"{at}.enemies[{j}].kind");
                Vec(e.Position, file, $"{at}.enemies[{j}].position");
                // A null does not match the pattern, so only a given value of 0 or less is refused
                // here.
                if (e.MaxHp is <= 0)
                {
                    throw new ContentLoadException(file, $"{at}.enemies[{j}].maxHp", $"expected a positive number, found {e.MaxHp}");
                }
                if (e.Speed is <= 0)
                {
                    throw new ContentLoadException(file, $"{at}.enemies[{j}].speed", $"expected a positive number, found {e.Speed}");
                }
            }
        }
        // Must follow the loop above: CheckChain looks platforms up with First, which throws
        // InvalidOperationException for an unknown id.
        CheckChain(level, file);
        // Null passes here, since whether a hand is expected at all is decided in CheckFreeHand.
        if (level.FreeHandType != null)
        {
            Choice(level.FreeHandType, Enum.GetNames<Game.HandsType>(), file, "$.freeHandType");
        }
        for (var i = 0; i < level.Props.Count; i++)
        {
            var p = level.Props[i];
            Choice(p.Type, PropTypes, file, $"$.props[{i}].type");
            Vec(p.Position, file, $"$.props[{i}].position");
            Vec(p.Size, file, $"$.props[{i}].size", positive: true);
            Colour(p.Color, file, $"$.props[{i}].color");
        }
    }

    /// <summary>Every tutorial level names the hand it gives; no other level does.</summary>
    public static void CheckFreeHand(LevelFile level, string file, bool tutorial, int fistNonTutorLevel)
    {
        // The caller decides what counts as a tutorial level; fistNonTutorLevel only fills in the
        // message.
        if (tutorial && level.FreeHandType == null)
        {
            throw new ContentLoadException(file, "$.freeHandType",
                $"missing; a tutorial level (before level index {fistNonTutorLevel}) names the hand it gives, one of {string.Join(", ", Enum.GetNames<Game.HandsType>())}");
        }
        if (!tutorial && level.FreeHandType != null)
        {
            throw new ContentLoadException(file, "$.freeHandType",
                $"expected none: only tutorial levels (before level index {fistNonTutorLevel}) give a hand, found \"{level.FreeHandType}\"");
        }
    }

    /// <summary>Following next from the first platform must end, not loop.</summary>
    private static void CheckChain(LevelFile level, string file)
    {
        var seen = new HashSet<string>();
        string? previous = null;
        var id = level.FirstPlatform;
        while (id != null)
        {
            // For a, b, c and back to b, Add fails on the second b while previous is c, so the
            // error names the next of c. previous cannot be null at that point, because the first
            // Add to the empty set succeeds.
            if (!seen.Add(id))
            {
                var i = level.Platforms.FindIndex(p => p.Id == previous);
                throw new ContentLoadException(file, $"$.platforms[{i}].next", $"expected the chain of platforms to end, but it comes back to \"{id}\"");
            }
            previous = id;
            id = level.Platforms.First(p => p.Id == id).Next;
        }
    }

    private static void Vec(float[] v, string file, string path, bool positive = false)
    {
        if (v.Length != 3)
        {
            throw new ContentLoadException(file, path, $"expected [x, y, z], found {v.Length} number(s)");
        }
        // Comes before the size test because NaN <= 0 is false and would slip through it.
        if (v.Any(x => !float.IsFinite(x)))
        {
            throw new ContentLoadException(file, path, "expected finite numbers");
        }
        if (positive && v.Any(x => x <= 0))
        {
            throw new ContentLoadException(file, path, $"expected sizes above 0, found [{string.Join(", ", v)}]");
        }
    }

    private static void Colour(string c, string file, string path)
    {
        try
        {
            // Called only to see whether it throws; the parsed colour is dropped. A
            // FormatException gains the file and path, and other exceptions pass through
            // unchanged.
            Rgba.FromHex(c);
        }
        catch (FormatException e)
        {
            throw new ContentLoadException(file, path, e.Message);
        }
    }

    private static void Choice(string value, string[] allowed, string file, string path)
    {
        // The comparison is exact and case-sensitive, so "Box" is refused where "box" is allowed.
        if (!allowed.Contains(value))
        {
            throw new ContentLoadException(file, path, $"expected one of {string.Join(", ", allowed)}, found \"{value}\"");
        }
    }
}
