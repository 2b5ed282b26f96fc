using System.Numerics;
using Handfire.Engine;

namespace Handfire.Game.Tests.LevelFlow;

public class PlatformTests : ContentTest
{
    /// <summary>Level 1 ("Harbour"), with fake enemies put on its first platform before it gathers them.</summary>
    private (Game.Level Level, List<FakeEnemy> Enemies) LevelWithEnemies(params Vector3[] offsets)
    {
        BootToMenu();
        Runtime.Scenes.LoadScene(LevelManager.GameScene);
        Host.RunFrame();
        Manager.InstantiateLevel(1);
        var level = Manager.CurrentLevel!;
        var top = level.firstPlatform.Transform.Position;
        var enemies = offsets.Select(o => FakeEnemy.Place(top + o)).ToList();
        return (level, enemies);
    }

    [Fact]
    public void The_platform_gathers_what_stands_in_its_box_and_sets_it_on_the_arriving_player()
    {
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
        Assert.Null(Player.Instance!.CurrentWalk?.IsActive == true ? "walking" : null);
        enemies[1].Kill();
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
        Host.RunFrames(10);
        var platform = level.firstPlatform;
        var player = Player.Instance!;
        enemies[0].Kill();
        Host.RunFrame();
        var stopped = player.Transform.Position;
        RunSeconds(player.moveDelay - 0.1f);
        Assert.Equal(stopped, player.Transform.Position);
        Assert.True(stopped.Z < platform.stayPoint.Transform.Position.Z - 0.05f, "the walk to the stay point should have been cut short");
        Assert.True(RunUntil(() => player.CurrentPlatform != platform, 10));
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
        var taken = player.queue.Lines[0].Slots[0].BottomPoint;
        taken.IsFree = false;
        enemies[0].lastPoint = taken;
        player.TakeDamage(3);
        platform.ResetPlatform();
        Assert.Equal(player.maxHp, player.CurrentHP);
        Assert.Equal([1, 1], enemies.Select(e => e.Revives));
        Assert.True(taken.IsFree);
        Assert.True(RunUntil(() => enemies[0].Attacks == 2, 5));
        Assert.Equal(2, enemies[1].Attacks);
    }
}
