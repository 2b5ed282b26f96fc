/*
 * Plays the boss through its stages on three linked platforms. The constructor builds the player
 * and the chain, Boss returns one that has arrived and stands idle, and each test then damages it
 * or calls Attack to start the summoning. Health starts at 150 and each stage is worth 50: losing
 * that much moves the boss to the next platform, or kills it when no health is left. Tests read
 * the spawner's points, the recorded vibrations and the state types, so timing and order matter
 * throughout.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;

namespace Handfire.Game.Tests.Enemies;

/// <summary>The boss on a chain of three real platforms: stages, shield, waves, moves and its vibrations.</summary>
public class BossTests : EnemyTest
{
    /// <summary>
    /// A body hit costs the boss the normal 5 and a head hit twice that, 10.
    /// </summary>
    private static readonly ArrowAbilitySettings Arrow = new() { DamageToEnemyNormal = 5f, DamageToEnemyStrong = 7f, PushDirection = new Vector3(0, 0, 40) };

    private readonly Player player;
    private readonly List<Platform> platforms = [];

    /// <summary>
    /// The platforms stand at z 10, 24 and 38. The last has no next one, which the final test
    /// relies on.
    /// </summary>
    public BossTests()
    {
        player = MakePlayer();
        for (var i = 0; i < 3; i++)
        {
            platforms.Add(MakePlatform(new Vector3(0, 0, 10 + 14 * i), spawnPoints: 4));
        }
        platforms[0].next = platforms[1];
        platforms[1].next = platforms[2];
    }

    private static Platform MakePlatform(Vector3 at, int spawnPoints)
    {
        var obj = new SceneObject("Platform");
        obj.Transform.Position = at;
        var shape = obj.AddComponent<BoxShape>();
        shape.Size = new Vector3(10, 0.2f, 10);
        // Half the thickness below the origin, so the top surface lies at height 0, where the
        // points are.
        shape.Center = new Vector3(0, -0.1f, 0);
        var platform = obj.AddComponent<Platform>();
        platform.bossPoint = new SceneObject("BossPoint", obj);
        platform.bossPoint.Transform.LocalPosition = new Vector3(0, 0, 3);
        platform.bossPoint.Transform.LocalRotation = FacingPlayer;
        for (var i = 0; i < spawnPoints; i++)
        {
            var p = new SceneObject($"Point{i}", obj);
            // Four points stand at x -3, -1, 1 and 3.
            p.Transform.LocalPosition = new Vector3(-3f + 2f * i, 0, 0);
            p.Transform.LocalRotation = FacingPlayer;
            platform.points.Add(p);
        }
        return platform;
    }

    /// <summary>A boss on the first platform, first updated and arrived at its boss point.</summary>
    private EnemyBoss Boss(float spawnDelay = 5f, int min = 2, int max = 3)
    {
        var boss = Make<EnemyBoss>("EnemyBoss", platforms[0].Transform.Position + new Vector3(2, 0, 4));
        // The platform and wave settings have to be in place before the first frame, in which the
        // boss takes over its platform and starts walking.
        boss.Platform = platforms[0];
        boss.spawnDelay = spawnDelay;
        boss.minCount = min;
        boss.maxCount = max;
        Host.RunFrame();
        Assert.True(RunUntil(() => boss.CurrentState is EnemyBossIdleState, 5));
        return boss;
    }

    private EnemyBossSpawnState Spawner(EnemyBoss boss) => boss.GetComponent<EnemyBossSpawnState>()!;

    [Fact]
    public void It_takes_over_its_platform_walks_to_the_boss_point_and_appears_with_success_warning_failure()
    {
        // This is 3 metres to the side of the boss point, at the same depth.
        var boss = Make<EnemyBoss>("EnemyBoss", platforms[0].Transform.Position + new Vector3(3, 0, 3));
        boss.Platform = platforms[0];
        boss.Speed = 2f;
        Host.RunFrame();
        Assert.IsType<EnemyBossWalkState>(boss.CurrentState);
        Assert.Equal([DeviceHaptics.Pulse.Default, DeviceHaptics.Pulse.Success], DeviceHaptics.Given);
        Assert.Equal(platforms[0].points.Select(p => p.Transform), boss.SpawnPoints);
        Assert.True(boss.hpBar!.Owner.ActiveSelf);
        // The later pulses follow at steps of 0.2 seconds; the extra hundredth makes sure the
        // frame has passed.
        RunSeconds(0.21);
        Assert.Equal(DeviceHaptics.Pulse.Warning, DeviceHaptics.Given[^1]);
        RunSeconds(0.2);
        Assert.Equal(DeviceHaptics.Pulse.Failure, DeviceHaptics.Given[^1]);
        Assert.Equal(4, DeviceHaptics.Given.Count);

        // Three metres at two a second, then it stands.
        var arrived = SecondsUntil(() => boss.CurrentState is EnemyBossIdleState, 5);
        // About 0.43 seconds have already run: one frame, then 0.21 and 0.2. The walk itself
        // should take 3 / 2 = 1.5 seconds.
        Assert.InRange(arrived + 0.43, 1.45, 1.6);
        Assert.Equal(platforms[0].bossPoint!.Transform.Position, boss.Transform.Position);
        Assert.Equal(new[] { (IEnemy)boss }, platforms[0].Enemies);
    }

    [Fact]
    public void A_sixty_damage_hit_moves_it_on_at_once_and_the_next_stage_starts_from_nothing()
    {
        var boss = Boss();
        boss.TakeDamage(60f);
        Assert.Equal(90f, boss.CurrentHp);
        // The hit is 10 more than the stage needs, and that surplus is dropped instead of counting
        // towards the next stage.
        Assert.Equal(0f, boss.TmpDamage);
        Assert.Same(platforms[1], boss.Platform);
        Assert.IsType<EnemyBossWalkState>(boss.CurrentState);
        Assert.Equal(platforms[1].points.Select(p => p.Transform), boss.SpawnPoints);
        Assert.True(RunUntil(() => boss.CurrentState is EnemyBossIdleState, 20));
        Assert.Equal(platforms[1].bossPoint!.Transform.Position, boss.Transform.Position);

        // 45 falls short of the stage's 50, and the following 5 completes it. That leaves 40
        // health, so the last hit of 50 both fills a stage and kills.
        boss.TakeDamage(45f);
        Assert.Same(platforms[1], boss.Platform);
        boss.TakeDamage(5f);
        Assert.Same(platforms[2], boss.Platform);
        // The last third kills it where it stands; the death test comes first.
        boss.TakeDamage(50f);
        Assert.False(boss.IsAlive);
        Assert.Same(platforms[2], boss.Platform);
        Assert.IsType<EnemyBossDeathState>(boss.CurrentState);
        Assert.Equal("death", boss.Animator.Triggers[^1]);
    }

    [Fact]
    public void A_head_hit_costs_double_and_raises_the_shield_once_a_stage_and_nothing_gets_through_it()
    {
        var boss = Boss();
        var head = boss.Head!;
        var body = boss.Body!;
        head.Hadle(Arrow);
        Assert.Equal(140f, boss.CurrentHp);
        Assert.True(boss.IsShield);
        Assert.True(boss.shield!.ActiveSelf);
        var bar = boss.hpBar!.Hp.FillAmount;

        // Two arrows and a 100 damage hit all meet the shield: health, stage damage and bar must
        // stay as the first hit left them.
        head.Hadle(Arrow);
        body.Hadle(Arrow);
        body.Hadle(new ThorAbilitySettings { DamageToEnemyNormal = 100f });
        Assert.Equal(140f, boss.CurrentHp);
        Assert.Equal(10f, boss.TmpDamage);
        Assert.Equal(bar, boss.hpBar.Hp.FillAmount);

        // The shield lasts 5 seconds. The next head hit in the same stage costs its 10 but does
        // not raise it again.
        RunSeconds(5.05);
        Assert.False(boss.IsShield);
        Assert.False(boss.shield.ActiveSelf);
        head.Hadle(Arrow);
        Assert.Equal(130f, boss.CurrentHp);
        Assert.False(boss.IsShield);
        body.Hadle(Arrow);
        Assert.Equal(125f, boss.CurrentHp);

        // The stage has taken 10 + 10 + 5 = 25 so far, so 30 more passes 50 and starts a new
        // stage, in which the shield is available again.
        boss.TakeDamage(30f);
        Assert.Same(platforms[1], boss.Platform);
        head.Hadle(Arrow);
        Assert.True(boss.IsShield);
    }

    [Fact]
    public void A_web_costs_nothing_and_water_waves_and_storms_do_not_touch_it()
    {
        var boss = Boss();
        boss.Body!.Hadle(new WebAbilitySettings());
        ((IWebHandler)boss.Head!).Hadle(new WebAbilitySettings());
        Assert.Equal(boss.MaxHp, boss.CurrentHp);
        Assert.False(boss.IsShield);
        Assert.All(boss.BodyParts, p => Assert.False(p is IWatterHandler or IMagicWaveHandler or IStormHandler));
        // Kinematic bodies are not moved by forces, so hits cannot push the parts around.
        Assert.All(boss.BodyParts, p => Assert.True(p.Rigidbody!.IsKinematic));
    }

    /// <summary>Runs the summoning for this long and returns each wave's spawn points, in order.</summary>
    private List<List<Transform>> Waves(EnemyBoss boss, double seconds)
    {
        // Call this after Attack, because the list already in place is taken as the first wave.
        // The spawner puts in a new list for each wave, so comparing references also notices a
        // wave with no points.
        var spawner = Spawner(boss);
        var waves = new List<List<Transform>> { spawner.lockedPoints };
        var last = spawner.lockedPoints;
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            Host.RunFrame();
            if (!ReferenceEquals(last, spawner.lockedPoints))
            {
                last = spawner.lockedPoints;
                waves.Add(last);
            }
        }
        return waves;
    }

    [Fact]
    public void With_four_spawn_points_no_wave_reuses_a_point_of_the_wave_before()
    {
        var boss = Boss(spawnDelay: 1f);
        boss.Attack(player);
        Assert.Equal("summon", boss.Animator.Triggers[^1]);
        var waves = Waves(boss, 8.5);
        // One wave comes at once and then one each second, so 8.5 seconds allow for at least 8.
        Assert.True(waves.Count >= 8, $"{waves.Count} waves");
        Assert.InRange(waves[0].Count, 2, 3);
        for (var i = 1; i < waves.Count; i++)
        {
            Assert.Empty(waves[i].Intersect(waves[i - 1]));
            // After a wave of three only one point is left for the next.
            Assert.InRange(waves[i].Count, Math.Min(2, 4 - waves[i - 1].Count), 3);
        }
    }

    [Fact]
    public void With_three_spawn_points_a_wave_of_three_leaves_the_next_empty_and_the_one_after_free()
    {
        // Removed before the boss takes the platform's points over.
        platforms[0].points.RemoveAt(3);
        var boss = Boss(spawnDelay: 1f, min: 3, max: 3);
        boss.Attack(player);
        // Waves come at about 0, 1 and 2 seconds. The second finds all three points locked, and
        // being empty it locks none for the third.
        var waves = Waves(boss, 2.5);
        Assert.Equal([3, 0, 3], waves.Select(w => w.Count));
        Assert.Equal(3 * 2, Runtime.FindComponents<EnemyNormal>().Count + Runtime.FindComponents<EnemyNormalElectro>().Count
            + Runtime.FindComponents<EnemySuper>().Count);
    }

    [Fact]
    public void Minions_attack_half_a_second_after_they_appear_unless_killed_first_and_leaving_the_summoning_stops_the_waves()
    {
        var boss = Boss(spawnDelay: 2f);
        boss.Attack(player);
        // Copied so that the list keeps these minions whatever the spawner does next.
        var wave = Spawner(boss).LastWave.ToList();
        Assert.InRange(wave.Count, 2, 3);
        Assert.Equal(wave.Count, Runtime.FindComponents<TimedDestroy>().Count(t => t.Name == "SpawnEffect"));
        var early = wave[0];
        early.TakeDamage(early.CurrentHp);
        // Revive puts the boss back in idle, which ends the summoning while the minions' delay is
        // still running.
        boss.Revive();
        Assert.IsType<EnemyBossIdleState>(boss.CurrentState);
        // At 60 frames a second, 27 frames fall just short of half a second, and the 5 after them
        // go past it.
        Host.RunFrames(27);
        Assert.All(wave.Skip(1), m => Assert.Null(((IRagdollEnemy)m).Player));
        Host.RunFrames(5);
        Assert.All(wave.Skip(1), m => Assert.Same(player, ((IRagdollEnemy)m).Player));
        Assert.Null(((IRagdollEnemy)early).Player);
        Assert.False(early.IsAlive);
        // No further waves once it left the summoning.
        RunSeconds(3);
        // The one subtracted is the boss; the minion killed early is still counted.
        Assert.Equal(wave.Count, Runtime.FindComponents<IEnemy>().Count - 1);
    }

    [Fact]
    public void The_end_of_a_move_always_stands_it_in_idle_even_after_the_player_set_it_summoning()
    {
        var boss = Boss(spawnDelay: 0.5f);
        // Exactly one stage's worth, so the boss is on its way when Attack switches it to
        // summoning. The move carries on underneath, and its arrival sets idle.
        boss.TakeDamage(50f);
        Assert.IsType<EnemyBossWalkState>(boss.CurrentState);
        boss.Attack(player);
        Assert.IsType<EnemyBossSpawnState>(boss.CurrentState);
        Assert.True(RunUntil(() => boss.CurrentState is EnemyBossIdleState, 20));
        var count = Runtime.FindComponents<IEnemy>().Count;
        // Four spawn delays long, so waves still running would show up in the count.
        RunSeconds(2);
        Assert.Equal(count, Runtime.FindComponents<IEnemy>().Count);
    }

    [Fact]
    public void Its_death_kills_its_minions_and_vibrates_three_successes_two_tenths_apart()
    {
        // The long delay keeps a second wave out of the test.
        var boss = Boss(spawnDelay: 10f);
        boss.Attack(player);
        var wave = Spawner(boss).LastWave.ToList();
        RunSeconds(1);
        // Drops the pulses from the boss's appearance, so only those of its death are compared.
        DeviceHaptics.Given.Clear();
        boss.TakeDamage(200f);
        Assert.All(wave, m => Assert.False(m.IsAlive));
        Assert.Equal([DeviceHaptics.Pulse.Success], DeviceHaptics.Given);
        RunSeconds(0.21);
        Assert.Equal(2, DeviceHaptics.Given.Count);
        // Runs well past the third pulse, so a fourth would be noticed.
        RunSeconds(0.5);
        Assert.Equal(Enumerable.Repeat(DeviceHaptics.Pulse.Success, 3), DeviceHaptics.Given);
        // Health stands at 150 - 200 = -50, and a dead boss takes no more damage.
        boss.TakeDamage(10f);
        Assert.Equal(-50f, boss.CurrentHp);
    }

    [Fact]
    public void On_the_last_platform_a_third_lost_kills_its_minions_but_it_stays_and_says_why()
    {
        // Capturing starts before the boss exists, so the warning cannot be missed.
        using var log = Engine.Logging.Log.Capture();
        var boss = Make<EnemyBoss>("EnemyBoss", platforms[2].Transform.Position + new Vector3(0, 0, 4));
        boss.Platform = platforms[2];
        Host.RunFrame();
        Assert.True(RunUntil(() => boss.CurrentState is EnemyBossIdleState, 5));
        boss.Attack(player);
        var wave = Spawner(boss).LastWave.ToList();
        // The stage is complete but 90 health remains, so the boss neither moves on nor dies.
        boss.TakeDamage(60f);
        Assert.All(wave, m => Assert.False(m.IsAlive));
        Assert.Same(platforms[2], boss.Platform);
        Assert.True(boss.IsAlive);
        Assert.Contains(log.AtLeast(Engine.Logging.LogLevel.Warning), e => e.Message.Contains("no platform after"));
    }
}
