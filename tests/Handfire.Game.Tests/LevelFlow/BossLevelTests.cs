/*
 * Plays the boss level in the running game and judges the boss by its effects: the platform it
 * stands on, its current state, its last wave of minions, and the recorded audio and haptic calls.
 * Both tests start the level found by BossLevel, wait for a state with RunUntil, then act on the
 * boss or its platform directly. One carries the fight from the first platform to the boss's
 * death; the other resets the platform in the middle of the first stage.
 */
using Handfire.Engine;

namespace Handfire.Game.Tests.LevelFlow;

/// <summary>The campaign's boss level played through its three stages, with hits landing on the boss as abilities would land them.</summary>
public class BossLevelTests : ContentTest
{
    private int BossLevel => Content.Catalog.Levels.Select((l, i) => (l, i)).First(x => x.l.Level.Model.IsBossLevel).i;

    [Fact]
    public void The_boss_falls_back_twice_taking_the_player_along_and_its_death_completes_the_level()
    {
        var level = StartLevel(BossLevel);
        Assert.True(level.Model.IsBossLevel);
        var boss = Runtime.FindComponent<EnemyBoss>()!;
        var player = Player.Instance!;
        var court = level.firstPlatform;
        Assert.Same(court, boss.Platform);
        Assert.True(RunUntil(() => DeviceHaptics.Given.Contains(DeviceHaptics.Pulse.Failure), 1), "the appearance vibration never ended");

        Assert.Contains(Audio.Calls, c => c.Clip == "bossAppear");
        boss.Head!.Hadle(new ArrowAbilitySettings { DamageToEnemyNormal = 1f });
        Assert.Contains(Audio.Calls, c => c.Clip == "bossShield");
        // Runs just past shieldTime, so the shield raised by the arrow has run out before the
        // stages begin.
        RunSeconds(boss.shieldTime + 0.1);
        var hall = court.next!;
        var throne = hall.next!;
        // Pairs each stage with the platform the boss should retreat to; the null after the throne
        // marks the stage that ends in its death.
        foreach (var (stage, next) in new[] { (court, hall), (hall, throne), (throne, (Platform?)null) })
        {
            // The player arrives, the boss summons, minions come on half a second later.
            Assert.True(RunUntil(() => boss.CurrentState is EnemyBossSpawnState, 20), $"the boss never summoned on {stage.Name}");
            Assert.Same(stage, player.CurrentPlatform);
            // ToList keeps this wave for the checks after the hit, whatever LastWave holds by
            // then.
            var wave = boss.GetComponent<EnemyBossSpawnState>()!.LastWave.ToList();
            Assert.InRange(wave.Count, 2, 3);
            // Y is zeroed so a height difference doesn't count; a dot product above 0.95 allows
            // about 18 degrees of error.
            var toPlayer = System.Numerics.Vector3.Normalize((stage.stayPoint.Transform.Position - boss.Transform.Position) with { Y = 0 });
            Assert.True(System.Numerics.Vector3.Dot(boss.Transform.Forward, toPlayer) > 0.95f, $"the boss should face the player on {stage.Name}");
            RunSeconds(1);
            Assert.All(wave, m => Assert.NotNull(((IRagdollEnemy)m).Player));

            // The extra 0.01 carries each hit past a third of the health despite rounding; three
            // hits sum to MaxHp + 0.03, so the third one kills.
            boss.TakeDamage(boss.MaxHp / 3f + 0.01f);
            Assert.All(wave, m => Assert.False(m.IsAlive));
            if (next == null)
            {
                break;
            }
            Assert.Same(next, boss.Platform);
            // The count runs over the whole level, so the second retreat must add exactly one call
            // to the first one's two.
            Assert.Equal(stage == court ? 2 : 3, Audio.Calls.Count(c => c.Clip == "bossMove"));
            Assert.True(RunUntil(() => player.CurrentPlatform == next, 20), $"the player never followed the boss to {next.Name}");
        }
        Assert.False(boss.IsAlive);
        Assert.True(RunUntil(() => Shown.OfType<LevelCompleteView>().Any(), 20), "the level never completed");
    }

    [Fact]
    public void A_revive_on_the_boss_platform_keeps_its_health_and_stage_clears_the_minions_and_sets_it_summoning_again()
    {
        StartLevel(BossLevel);
        var boss = Runtime.FindComponent<EnemyBoss>()!;
        var player = Player.Instance!;
        Assert.True(RunUntil(() => boss.CurrentState is EnemyBossSpawnState, 20));
        boss.TakeDamage(20f);
        var wave = boss.GetComponent<EnemyBossSpawnState>()!.LastWave.ToList();
        RunSeconds(1);

        player.CurrentPlatform!.ResetPlatform();
        Assert.All(wave, m => Assert.False(m.IsAlive));
        // The 20 damage has to survive the reset twice: as lost health and as TmpDamage.
        Assert.Equal(boss.MaxHp - 20f, boss.CurrentHp);
        Assert.Equal(20f, boss.TmpDamage);
        Assert.True(RunUntil(() => boss.CurrentState is EnemyBossSpawnState, 10));
    }
}
