using System.Reflection;
using Handfire.Engine.Resources;
using Handfire.Game;

namespace Handfire.Content.Schema;

/// <summary>Checks the hands section of the tuning: one entry per kind, each with its own fields and numbers the game can play with.</summary>
public static class HandTuningValidator
{
    /// <summary>Metres per second of a 1 kg projectile.</summary>
    public static readonly NumberRange Launch = NumberRange.AboveZero(200);

    /// <summary>Seconds between two ray casts.</summary>
    public static readonly NumberRange Tick = NumberRange.AboveZero(30);

    /// <summary>Seconds before a shot leaves the hand or a ray first casts.</summary>
    public static readonly NumberRange Delay = new(0, 30);

    /// <summary>Impulses, damages and the numbers no operation reads.</summary>
    public static readonly NumberRange Amount = new(0, 10_000);

    private static readonly PropertyInfo[] Fields = typeof(HandTuning).GetProperties();

    public static void Validate(Dictionary<string, HandTuning> hands, FieldChecks check)
    {
        var kinds = Enum.GetNames<HandsType>();
        foreach (var kind in kinds)
        {
            if (!hands.ContainsKey(kind))
            {
                throw check.Fail("$.hands", $"expected an entry for every hand kind ({string.Join(", ", kinds)}), found none for \"{kind}\"");
            }
        }
        foreach (var (name, tuning) in hands)
        {
            var at = $"$.hands.{Excerpt.OneLine(name, 40)}";
            check.Choice(name, kinds, at);
            if (tuning == null)
            {
                throw check.Fail(at, "expected an object with the kind's numbers, found null");
            }
            var (required, optional) = HandTuningFields.For(Enum.Parse<HandsType>(name));
            foreach (var field in Fields)
            {
                var key = char.ToLowerInvariant(field.Name[0]) + field.Name[1..];
                var value = (float?)field.GetValue(tuning);
                if (value == null)
                {
                    if (required.Contains(key))
                    {
                        throw check.Fail($"{at}.{key}", $"missing; {name} needs it (a number)");
                    }
                    continue;
                }
                if (!required.Contains(key) && !optional.Contains(key))
                {
                    throw check.Fail($"{at}.{key}", $"expected none: {name} takes only {string.Join(", ", required.Concat(optional))}");
                }
                check.Number(value.Value, $"{at}.{key}", RangeOf(key));
            }
        }
    }

    private static NumberRange RangeOf(string key) => key switch
    {
        "flyForce" or "flySpeed" => Launch,
        "rayTickDelay" => Tick,
        "shootDelay" or "startShootingDelay" => Delay,
        _ => Amount,
    };
}
