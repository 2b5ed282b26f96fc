/*
 * Checks how a platform gathers its enemies, sets them on the player and sends the player on once
 * they are dead. Most tests swap the level's own enemies for FakeEnemy objects, whose counters
 * show what the platform did; the last two use the real ones. The swap has to happen before the
 * next frame, when the platform gathers what stands on it. Time is then advanced by frames or
 * seconds, and results are read from the player's platform, position and landings.
 */
using System.Numerics;
using Handfire.Engine;

namespace Handfire.Game.Tests.LevelFlow;

public class PlatformTests : ContentTest
{
    /// <summary>
    /// Opens level index 4 directly, without the menu's play button. No frame runs after
    /// InstantiateLevel, so callers can still change what stands on the platforms.
    /// </summary>
    private Game.Level Harbour()
    {
        BootToMenu();
        Runtime.Scenes.LoadScene(LevelManager.GameScene);
        Host.RunFrame();
        Manager.InstantiateLevel(4);
        return Manager.CurrentLevel!;
    }

    /// <summary>Level 1 ("Harbour"), with fake enemies in place of its own on its first platform before it gathers them.</summary>
    private (Game.Level Level, List<FakeEnemy> Enemies) LevelWithEnemies(params Vector3[] offsets)
    {
        var level = Harbour();
        // Harbour's own enemies step aside before the platform gathers, so that only the fakes stand there.
        foreach (var real in Runtime.FindComponents<IEnemy>().OfType<Component>().ToList())
        {
            // Immediate destruction removes the object before the next frame, in time for the
            // gathering; the ToList above keeps the loop independent of the objects being removed.
            SceneObject.DestroyImmediate(real.Owner);
        }
        var top = level.firstPlatform.Transform.Position;
        var enemies = offsets.Select(o => FakeEnemy.Place(top + o)).ToList();
        return (level, enemies);
    }

    [Fact]
    public void The_platform_gathers_what_stands_in_its_box_and_sets_it_on_the_arriving_player()
    {
        // The third fake hangs 12 above the platform, outside its box, and must get neither a
        // platform nor an order to attack.
        var (level, enemies) = LevelWithEnemies(new Vector3(0, 0.9f, 2), new Vector3(1, 0.9f, 3), new Vector3(0, 12f, 2));
        Host.RunFrame();
        var platform = level.firstPlatform;
        Assert.Equal(enemies.Take(2).Cast<IEnemy>().ToHashSet(), platform.Enemies.ToHashSet());
        Assert.All(enemies.Take(2), e => Assert.Same(platform, e.Platform));
        Assert.Null(enemies[2].Platform);

        var player = Player.Instance!;
        Assert.True(RunUntil(() => enemies[0].Attacks > 0, 5));
        Assert.Equal([1, 1, 0], enemies.Select(e => e.Attacks));
        var standing = player.Transform.Position;
        RunSeconds(5);
        Assert.Equal(standing, player.Transform.Position);
    }

    [Fact]
    public void Several_deaths_in_one_frame_lead_to_one_exit_walk_and_one_jump()
    {
        var (level, enemies) = LevelWithEnemies(new Vector3(0, 0.9f, 2), new Vector3(1, 0.9f, 3));
        Assert.True(RunUntil(() => enemies[0].Attacks > 0, 5));
        enemies[0].Kill();
        // One death with another enemy still alive must not start a walk; the odd form puts the
        // word "walking" into the failure message.
        Assert.Null(Player.Instance!.CurrentWalk?.IsActive == true ? "walking" : null);
        enemies[1].Kill();
        // Adds a third report to the two kills, with no frame in between, yet a single landing is
        // expected.
        enemies[1].Platform!.OnEnemyDeath();
        var next = level.firstPlatform.next;
        Assert.True(RunUntil(() => Player.Instance!.CurrentPlatform == next, 10));
        RunSeconds(2);
        Assert.Equal(1, Landings);
    }

    [Fact]
    public void The_last_death_during_the_approach_stops_the_walk_then_sends_the_player_on_after_the_delay()
    {
        var (level, enemies) = LevelWithEnemies(new Vector3(0, 0.9f, 2));
        // Ten frames are enough for the gathering but leave the player still on the way to the
        // stay point.
        Host.RunFrames(10);
        var platform = level.firstPlatform;
        var player = Player.Instance!;
        enemies[0].Kill();
        Host.RunFrame();
        var stopped = player.Transform.Position;
        // Stops 0.1 s short of the delay, so the player must not have moved yet.
        RunSeconds(player.moveDelay - 0.1f);
        Assert.Equal(stopped, player.Transform.Position);
        Assert.True(stopped.Z < platform.stayPoint.Transform.Position.Z - 0.05f, "the walk to the stay point should have been cut short");
        Assert.True(RunUntil(() => player.CurrentPlatform != platform, 10));
        // The enemy died before the player arrived, so it was never told to attack.
        Assert.Equal(0, enemies[0].Attacks);
    }

    [Fact]
    public void Reset_revives_every_enemy_of_the_platform_frees_their_points_and_restarts_the_fight()
    {
        var (level, enemies) = LevelWithEnemies(new Vector3(0, 0.9f, 2), new Vector3(1, 0.9f, 3));
        Assert.True(RunUntil(() => enemies[0].Attacks > 0, 5));
        var platform = level.firstPlatform;
        var player = Player.Instance!;
        enemies[0].Kill();
        // The fake doesn't take queue points itself, so the test marks one as taken and hands it
        // over, giving the reset something to free.
        var taken = player.queue.Lines[0].Slots[0].BottomPoint;
        taken.IsFree = false;
        enemies[0].lastPoint = taken;
        player.TakeDamage(3);
        platform.ResetPlatform();
        Assert.Equal(player.maxHp, player.CurrentHP);
        // The second enemy never died but is revived as well.
        Assert.Equal([1, 1], enemies.Select(e => e.Revives));
        Assert.True(taken.IsFree);
        // The first attack came before the reset, the second from the restarted fight.
        Assert.True(RunUntil(() => enemies[0].Attacks == 2, 5));
        Assert.Equal(2, enemies[1].Attacks);
    }

    [Fact]
    public void The_piers_own_enemies_are_gathered_and_the_last_one_killed_sends_the_player_on_once()
    {
        var level = Harbour();
        var platform = level.firstPlatform;
        var player = Player.Instance!;
        RunSeconds(3);
        var enemies = platform.Enemies.ToList();
        // The expected number is read from the level's data, so adding enemies to the first
        // platform doesn't break the test.
        Assert.Equal(Content.Catalog.Levels[4].Level.Platforms[0].Enemies.Count, enemies.Count);
        Assert.All(enemies, e => Assert.IsType<EnemyNormal>(e));

        foreach (var enemy in enemies.SkipLast(1))
        {
            enemy.TakeDamage(enemy.CurrentHp);
        }
        // Longer than the delay and the walk to the exit together, so leaving with one enemy still
        // alive would show.
        RunSeconds(player.moveDelay + player.timeToPoint + 1f);
        Assert.Same(platform, player.CurrentPlatform);

        var last = enemies[^1];
        last.TakeDamage(last.CurrentHp);
        // Hits on the dead tell nobody again.
        enemies[0].TakeDamage(1f);
        last.TakeDamage(1f);
        Assert.True(RunUntil(() => player.CurrentPlatform == platform.next, 10));
        RunSeconds(2);
        Assert.Equal(1, Landings);
        Assert.Equal(player.maxHp, player.CurrentHP);
    }

    /// <summary>
    /// The values index the gathered enemies, so the platform needs at least six of them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void After_a_reset_with_an_enemy_knocked_down_every_queue_point_has_at_most_one_holder(int knocked)
    {
        var level = Harbour();
        var platform = level.firstPlatform;
        var player = Player.Instance!;
        // The count is tested too because All is true for an empty list, as before the gathering.
        Assert.True(RunUntil(() => platform.Enemies.Count > 0 && platform.Enemies.All(e => e.lastPoint != null), 20), "the fight never set up");
        var enemies = platform.Enemies.ToList();
        // Zero damage costs no health but still makes the enemy let go of its point, as the next
        // line checks.
        enemies[knocked].TakeDamage(0f);
        Assert.Null(enemies[knocked].lastPoint);

        platform.ResetPlatform();
        // Points must be given up during the reset call itself, before any frame runs.
        Assert.All(enemies, e => Assert.Null(e.lastPoint));
        Assert.True(RunUntil(() => enemies.All(e => e.lastPoint != null), 20), "the enemies never took points again");
        RunSeconds(1);
        var held = enemies.Select(e => e.lastPoint).ToList();
        // Two enemies on one point would shrink the distinct count, for example from 6 to 5.
        Assert.Equal(held.Count, held.Distinct().Count());
        Assert.All(held, p => Assert.False(p!.IsFree));
    }
}
