/*
 * Refuses a hands tuning that lacks a kind, has unknown keys or holds numbers out of range, by
 * throwing a ContentLoadException with the JSON path of the first problem. Validate first looks
 * for missing kinds, then walks the entries, reads their properties by reflection and compares
 * them with the required and optional keys from HandTuningFields. Values that are present go on to
 * Check for their range. Nothing is returned or changed; a normal return means the section passed.
 */
using System.Reflection;
using Handfire.Engine.Resources;
using Handfire.Game;

namespace Handfire.Content.Levels;

/// <summary>Checks the hands section of the tuning: one entry per kind, each with its own fields and sane numbers.</summary>
public static class HandTuningValidator
{
    /// <summary>
    /// Validate unboxes these values as float?, so a set property of another type on HandTuning
    /// would throw InvalidCastException.
    /// </summary>
    private static readonly PropertyInfo[] Fields = typeof(HandTuning).GetProperties();

    public static void Validate(Dictionary<string, HandTuning> hands, string file)
    {
        var kinds = Enum.GetNames<HandsType>();
        foreach (var kind in kinds)
        {
            if (!hands.ContainsKey(kind))
            {
                throw new ContentLoadException(file, "$.hands", $"expected an entry for every hand kind ({string.Join(", ", kinds)}), found none for \"{kind}\"");
            }
        }
        foreach (var (name, tuning) in hands)
        {
            var at = $"$.hands.{name}";
            // TryParse also accepts numeric text such as "0", so the name must be among the
            // declared ones too.
            if (!Enum.TryParse<HandsType>(name, out var kind) || !kinds.Contains(name))
            {
                throw new ContentLoadException(file, at, $"expected one of {string.Join(", ", kinds)}, found \"{name}\"");
            }
            if (tuning == null)
            {
                throw new ContentLoadException(file, at, "expected an object of the kind's numbers, found null");
            }
            var (required, optional) = HandTuningFields.For(kind);
            foreach (var field in Fields)
            {
                // ShootDelay becomes shootDelay, the spelling used for the field keys and in the
                // error path.
                var key = char.ToLowerInvariant(field.Name[0]) + field.Name[1..];
                var value = (float?)field.GetValue(tuning);
                if (value == null)
                {
                    if (required.Contains(key))
                    {
                        throw new ContentLoadException(file, $"{at}.{key}", $"missing; {name} needs it (a number)");
                    }
                    continue;
                }
                if (!required.Contains(key) && !optional.Contains(key))
                {
                    throw new ContentLoadException(file, $"{at}.{key}",
                        $"expected none: {name} takes only {string.Join(", ", required.Concat(optional))}");
                }
                Check(value.Value, key, file, $"{at}.{key}");
            }
        }
    }

    private static void Check(float v, string key, string file, string path)
    {
        // Launch speeds and tick delays must be above 0; everything else may be 0, none may be negative or huge.
        var above = key is "flyForce" or "flySpeed" or "rayTickDelay";
        // A shootDelay of 0 or 30 passes and 30.5 fails, while rayTickDelay must lie above 0 and
        // at most 30.
        var max = key.EndsWith("Delay", StringComparison.Ordinal) ? 30f : 10000f;
        if (!float.IsFinite(v) || (above ? !(v > 0f) : v < 0f) || v > max)
        {
            throw new ContentLoadException(file, path, $"expected a number {(above ? "above 0" : "of 0 or more")} and at most {max}, found {v}");
        }
    }
}
