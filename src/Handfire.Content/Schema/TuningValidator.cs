/*
 * Checks a loaded TuningFile section by section: player, queue, enemies, then hands through
 * HandTuningValidator. One FieldChecks, made from the file name, is handed to each step, and each
 * check is given the JSON path of its value beside the limits from ContentLimits. Most checks
 * stand alone, but the enemy section also compares its keys with LevelValidator.EnemyKinds and
 * lets a kind run a check of its own.
 */
namespace Handfire.Content.Schema;

/// <summary>Checks every number of tuning.json for being finite and in a range the game can play with.</summary>
public static class TuningValidator
{
    public static void Validate(TuningFile t, string file)
    {
        var check = new FieldChecks(file);
        CheckPlayer(t.Player, check);
        CheckQueue(t.Queue, check);
        CheckEnemies(t.Enemies, check);
        HandTuningValidator.Validate(t.Hands, check);
    }

    private static void CheckPlayer(PlayerTuning p, FieldChecks check)
    {
        check.Number(p.MaxHp, "$.player.maxHp", ContentLimits.Health);
        check.Number(p.TimeToPoint, "$.player.timeToPoint", ContentLimits.Duration);
        check.Number(p.TimeToJump, "$.player.timeToJump", ContentLimits.Duration);
        check.Number(p.TimeToLookAt, "$.player.timeToLookAt", ContentLimits.Duration);
        check.Number(p.TimeToLookAtJump, "$.player.timeToLookAtJump", ContentLimits.Duration);
        check.Number(p.JumpForce, "$.player.jumpForce", ContentLimits.JumpForce);
        check.Number(p.MoveDelay, "$.player.moveDelay", ContentLimits.Delay);
        check.Number(p.StepsSoundsDelay, "$.player.stepsSoundsDelay", ContentLimits.Duration);
        check.Number(p.EyeHeight, "$.player.eyeHeight", ContentLimits.EyeHeight);
    }

    private static void CheckQueue(QueueTuning q, FieldChecks check)
    {
        check.Whole(q.Lines, "$.queue.lines", ContentLimits.QueueLines);
        check.Whole(q.SlotsPerLine, "$.queue.slotsPerLine", ContentLimits.SlotsPerLine);
        check.Vector(q.Spacing, "$.queue.spacing", ContentLimits.QueueMetres);
        check.Number(q.Distance, "$.queue.distance", ContentLimits.QueueMetres);
    }

    private static void CheckEnemies(EnemiesTuning e, FieldChecks check)
    {
        // The keys are compared both ways: this loop finds a known kind without an entry, and the
        // next one tests each entry's key against the same list.
        foreach (var kind in LevelValidator.EnemyKinds)
        {
            if (!e.Kinds.ContainsKey(kind))
            {
                throw check.Fail("$.enemies.kinds", $"expected an entry for every enemy kind ({string.Join(", ", LevelValidator.EnemyKinds)}), found none for \"{kind}\"");
            }
        }
        foreach (var (kind, k) in e.Kinds)
        {
            // The key is still unchecked text from the file here, so this path holds a one-line
            // excerpt. The paths below use the key itself, after Choice has seen it.
            var at = Handfire.Engine.Resources.Excerpt.OneLine(kind, 40);
            check.Choice(kind, LevelValidator.EnemyKinds, $"$.enemies.kinds['{at}']");
            check.Number(k.MaxHp, $"$.enemies.kinds.{kind}.maxHp", ContentLimits.Health);
            check.Number(k.Speed, $"$.enemies.kinds.{kind}.speed", ContentLimits.Speed);
            // A kind without a CheckTuning is skipped. The hook gets the path and file name
            // because it builds its own errors, as BossDress.CheckTuning does.
            Templates.EnemyKinds.Named(kind).CheckTuning?.Invoke(k, $"$.enemies.kinds.{kind}", check.File);
        }
        check.Number(e.WakeUpDuration, "$.enemies.wakeUpDuration", ContentLimits.Delay);
        check.Number(e.GetUpDuration, "$.enemies.getUpDuration", ContentLimits.Delay);
        check.Number(e.HpBar.HpDeltaDelay, "$.enemies.hpBar.hpDeltaDelay", ContentLimits.Delay);
        check.Number(e.HpBar.HpDeltaAmountTime, "$.enemies.hpBar.hpDeltaAmountTime", ContentLimits.Delay);
        check.Number(e.HpBar.HideDelay, "$.enemies.hpBar.hideDelay", ContentLimits.Delay);
    }
}
