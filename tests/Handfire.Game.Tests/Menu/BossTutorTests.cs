/*
 * Checks that the boss hint freezes the game through the time scale on the boss level, lets it go
 * on a tap or a drag, and stays hidden elsewhere. Most tests here move the boss mark to a level of
 * their choice, while the last one uses the campaign as it is.
 */
using Handfire.Engine;

namespace Handfire.Game.Tests.Menu;

/// <summary>The boss hint holds its one level until it is clicked and never shows elsewhere.</summary>
public sealed class BossTutorTests : MenuTest
{
    /// <summary>Makes a level of the campaign its boss level, stores a level and starts it.</summary>
    private BossTutor StartLevelWithBossOn(int level, int bossLevel)
    {
        // Marked before the start, because the hint's index must match this level; a boss level
        // earlier in the campaign would be found first and fail the check below.
        Content.Levels[bossLevel].Prototype.GetComponent<Level>()!.Model.IsBossLevel = true;
        StoreLevel(level);
        StartLevel(level);
        Host.RunFrame();
        var tutor = Runtime.FindComponent<BossTutor>(includeInactive: true)!;
        Assert.Equal(bossLevel, tutor.index);
        return tutor;
    }

    [Fact]
    public void On_its_level_it_holds_the_game_until_clicked()
    {
        var tutor = StartLevelWithBossOn(4, 4);
        Assert.True(tutor.Owner.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // Frames still run while the time scale is 0, so an unchanged position shows that the walk
        // is held.
        var player = Player.Instance!.Transform.Position;
        RunSeconds(1);
        Assert.Equal(player, Player.Instance!.Transform.Position);

        Tap(tutor.Owner);
        Assert.False(tutor.Owner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_drag_on_it_lets_the_game_go_too()
    {
        var tutor = StartLevelWithBossOn(4, 4);
        var from = Handfire.Tests.Shared.Play.ScreenPointOf(tutor.Owner);
        Play.Drag(from, from + new System.Numerics.Vector2(200, 0));
        Assert.False(tutor.Owner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void On_any_other_level_it_never_appears_and_leaves_the_time_scale()
    {
        var tutor = StartLevelWithBossOn(4, 3);
        Assert.False(tutor.Owner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_campaigns_boss_level_holds_at_its_start_and_an_earlier_level_does_not()
    {
        var boss = Content.Levels.ToList().FindIndex(t => t.Prototype.GetComponent<Level>()!.Model.IsBossLevel);
        // Index 0 would leave no earlier level to compare with, and FindIndex gives -1 when there
        // is no boss level.
        Assert.True(boss > 0, "the campaign has a boss level after the first");
        Assert.Equal(boss, Handfire.Content.Scenes.BossHint.FirstBossLevel(Content));

        StoreLevel(boss);
        StartLevel(boss);
        Host.RunFrame();
        Assert.True(Runtime.FindComponent<BossTutor>(includeInactive: true)!.Owner.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        StoreLevel(3);
        Manager.LoadLevel(3);
        // The boss level may still be the current one just after the call, so this waits for a
        // live level with index 3.
        Assert.True(RunUntil(() => Manager.CurrentLevel is { Model.Index: 3 } && Liveness.Exists(Manager.CurrentLevel), 5));
        Host.RunFrame();
        Assert.False(Runtime.FindComponent<BossTutor>(includeInactive: true)!.Owner.ActiveSelf);
    }
}
