/*
 * Plays out whole fights between ground enemies and one player on simulated time. Attack makes an
 * enemy take a queue point, walk there and strike; a hit frees the point and drops the enemy as a
 * ragdoll, after which it gets up and asks for a point again, unless it died. Row supplies enemies
 * that have already run a frame, and the tests then advance the clock and check states, points and
 * health. Time windows are narrow, so a change to a state's duration shows up here.
 */
using System.Numerics;
using Handfire.Engine;

namespace Handfire.Game.Tests.Enemies;

/// <summary>Enemies sent at a player: walking to queue points, waiting, attacking, knock-downs, death and revive.</summary>
public class EnemyFightTests : EnemyTest
{
    private readonly Player player;

    /// <summary>
    /// The base constructor runs first, so the ground already exists when the player and its queue
    /// are made.
    /// </summary>
    public EnemyFightTests() => player = MakePlayer();

    /// <summary>
    /// Spaces enemies 1.5 apart from x = -3, so five stand at -3, -1.5, 0, 1.5 and 3. The closing
    /// frame lets them start before a test gives orders.
    /// </summary>
    private List<EnemyNormal> Row(int count, float z = 9f)
    {
        var list = new List<EnemyNormal>();
        for (var i = 0; i < count; i++)
        {
            list.Add(Normal(new Vector3(-3f + 1.5f * i, 0, z)));
        }
        Host.RunFrame();
        return list;
    }

    private static bool In<TState>(EnemyNormal e) => e.CurrentState is TState;

    [Fact]
    public void More_enemies_than_melee_points_fill_the_melee_line_wait_behind_and_move_up_when_a_point_frees()
    {
        var enemies = Row(5);
        foreach (var e in enemies)
        {
            e.Attack(player);
        }
        // The melee line has room for four, so the fifth enemy must settle on the ranged line in
        // the waiting state.
        Assert.True(RunUntil(() => enemies.Count(In<EnemyNormalAttackState>) == 4 && enemies.Count(In<EnemyNormalAwaitPointState>) == 1, 20));
        var waiter = enemies.Single(In<EnemyNormalAwaitPointState>);
        Assert.Equal(LineType.Range, waiter.lastPoint!.LineType);
        Assert.All(enemies.Where(In<EnemyNormalAttackState>), e => Assert.Equal(LineType.Melee, e.lastPoint!.LineType));
        // Each stands on its own point, at its own height.
        Assert.Equal(5, enemies.Select(e => e.lastPoint).Distinct().Count());
        Assert.All(enemies, e =>
        {
            Assert.Equal(e.lastPoint!.Position.X, e.Transform.Position.X, 2);
            Assert.Equal(e.lastPoint.Position.Z, e.Transform.Position.Z, 2);
            Assert.False(e.lastPoint.IsFree);
        });

        // Waiting checks find nothing better while the melee line is full.
        RunSeconds(2);
        Assert.True(In<EnemyNormalAwaitPointState>(waiter));

        var victim = enemies.First(In<EnemyNormalAttackState>);
        var freed = victim.lastPoint!;
        // Damage equal to the remaining health kills. The point must be free as soon as the call
        // returns, with no frame in between.
        victim.TakeDamage(victim.CurrentHp);
        Assert.True(freed.IsFree);
        Assert.Null(victim.lastPoint);
        var took = SecondsUntil(() => waiter.lastPoint == freed && In<EnemyNormalWalkState>(waiter), 1);
        // The waiter looks for a better point at intervals, so the move may lag the release by
        // about half a second, plus a little slack.
        Assert.InRange(took, 0.0, 0.55);
        Assert.True(RunUntil(() => In<EnemyNormalAttackState>(waiter), 10));
        Assert.Equal(freed.Position.Z, waiter.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_walk_takes_two_turns_and_distance_over_speed_and_blows_land_once_a_second_from_a_second_after_arrival()
    {
        var enemy = Row(1, z: 10f)[0];
        enemy.Speed = 2f;
        var distance = Vector3.Distance(enemy.Transform.Position, player.Position);
        enemy.Attack(player);
        Assert.Equal("walk", enemy.Animator.Triggers[^1]);
        var walk = SecondsUntil(() => In<EnemyNormalAttackState>(enemy), 20);
        // Expected time is 0.6 s for the turns plus the distance to the player, not to the queue
        // point, over speed. From (-3, 0, 10) that is about 10.44 / 2 + 0.6 = 5.82 s, so 5.77 to
        // 5.92 passes.
        Assert.InRange(walk, 0.6 + distance / 2f - 0.05, 0.6 + distance / 2f + 0.1);
        Assert.Equal("attack", enemy.Animator.Triggers[^1]);

        var hp = player.CurrentHP;
        // Frame 58 is just before the first blow and frame 61 just after it, which shows that
        // arriving does not itself deal damage.
        Host.RunFrames(58);
        Assert.Equal(hp, player.CurrentHP);
        Host.RunFrames(3);
        Assert.Equal(hp - 1, player.CurrentHP);
        RunSeconds(2);
        Assert.Equal(hp - 3, player.CurrentHP);

        // Killing it stops the blows at once.
        enemy.TakeDamage(100f);
        RunSeconds(3);
        Assert.Equal(hp - 3, player.CurrentHP);
    }

    [Fact]
    public void A_hit_knocks_the_enemy_down_until_two_seconds_after_the_last_hit_then_it_gets_up_for_five_and_walks_again()
    {
        var enemy = Row(1, z: 6f)[0];
        enemy.Attack(player);
        Assert.True(RunUntil(() => In<EnemyNormalAttackState>(enemy), 20));
        var point = enemy.lastPoint!;

        enemy.TakeDamage(1f);
        Assert.IsType<EnemyNormalHittedState>(enemy.CurrentState);
        Assert.True(AllDynamic(enemy.BodyParts));
        Assert.True(point.IsFree);
        Assert.Null(enemy.lastPoint);
        // Each hit restarts the two seconds on the ground. With hits at 0, 1 and 2 s the enemy
        // starts to get up at about 4 s, not at 2 s.
        for (var i = 0; i < 2; i++)
        {
            RunSeconds(1);
            Assert.IsType<EnemyNormalHittedState>(enemy.CurrentState);
            enemy.TakeDamage(1f);
            Assert.True(AllDynamic(enemy.BodyParts));
        }
        var down = SecondsUntil(() => In<EnemyNormalWakeUpState>(enemy), 5);
        Assert.InRange(down, 1.95, 2.05);
        Assert.True(AllKinematic(enemy.BodyParts));
        Assert.Equal("wakeUp", enemy.Animator.Triggers[^1]);
        // Stands upright, turned about the vertical only.
        Assert.Equal(Vector3.UnitY.Y, enemy.Transform.Up.Y, 3);

        var up = SecondsUntil(() => In<EnemyNormalWalkState>(enemy), 6);
        Assert.InRange(up, 4.95, 5.05);
        Assert.True(RunUntil(() => In<EnemyNormalAttackState>(enemy), 20));
        // Three hits of 1 leave 2, so neither getting up nor walking back restores health.
        Assert.Equal(2f, enemy.CurrentHp);
    }

    [Fact]
    public void A_hit_while_getting_up_knocks_it_down_again_for_the_full_times()
    {
        var enemy = Row(1, z: 6f)[0];
        enemy.Attack(player);
        enemy.TakeDamage(1f);
        Assert.True(RunUntil(() => In<EnemyNormalWakeUpState>(enemy), 3));
        // Three seconds into the five-second get-up, a hit must discard the progress: the enemy
        // lies for two seconds and then needs the full five again.
        RunSeconds(3);
        enemy.TakeDamage(1f);
        Assert.True(AllDynamic(enemy.BodyParts));
        Assert.InRange(SecondsUntil(() => In<EnemyNormalWakeUpState>(enemy), 5), 1.95, 2.05);
        Assert.InRange(SecondsUntil(() => In<EnemyNormalWalkState>(enemy), 6), 4.95, 5.05);
    }

    [Fact]
    public void A_lethal_hit_passes_through_the_hit_state_into_death_at_once_and_dead_enemies_ignore_hits()
    {
        var enemy = Row(1, z: 6f)[0];
        enemy.Attack(player);
        Assert.True(RunUntil(() => In<EnemyNormalAttackState>(enemy), 20));
        var point = enemy.lastPoint!;
        // Overkill by 3 is kept as -3 and not clamped to zero, while the bar's fill stops at 0.
        enemy.TakeDamage(enemy.CurrentHp + 3f);
        Assert.IsType<EnemyNormalDeathState>(enemy.CurrentState);
        // The hit state hands over to death itself, and CurrentStateType still reads Hitted
        // afterwards. Code that needs to know whether an enemy is dead should use IsAlive or
        // CurrentState.
        Assert.Equal(EnemyNormal.State.Hitted, enemy.CurrentStateType);
        Assert.Equal(-3f, enemy.CurrentHp);
        Assert.False(enemy.IsAlive);
        Assert.True(point.IsFree);
        Assert.True(AllDynamic(enemy.BodyParts));
        var fill = enemy.hpBar!.Hp.FillAmount;
        Assert.Equal(0f, fill);

        enemy.TakeDamage(1f);
        enemy.TakeDamage(0f);
        Assert.Equal(-3f, enemy.CurrentHp);
        Assert.IsType<EnemyNormalDeathState>(enemy.CurrentState);
        // Lies there for good.
        RunSeconds(8);
        Assert.IsType<EnemyNormalDeathState>(enemy.CurrentState);
        Assert.True(AllDynamic(enemy.BodyParts));
    }

    [Fact]
    public void A_zero_damage_hit_still_knocks_a_living_enemy_down()
    {
        var enemy = Row(1)[0];
        // The knock-down depends on being hit while alive, not on the amount of damage.
        enemy.TakeDamage(0f);
        Assert.IsType<EnemyNormalHittedState>(enemy.CurrentState);
        Assert.True(AllDynamic(enemy.BodyParts));
        // Nobody sent it at the player: once up it waits where it stands.
        Assert.True(RunUntil(() => In<EnemyNormalIdleState>(enemy), 8));
    }

    [Fact]
    public void Revive_brings_back_the_creation_pose_in_idle_with_nothing_webbed_wet_or_frozen()
    {
        var enemy = Row(1, z: 6f)[0];
        var start = enemy.Transform.Position;
        var web = new SceneObject("web").Transform;
        var water = new SceneObject("water").Transform;
        enemy.Attack(player);
        Assert.True(RunUntil(() => In<EnemyNormalAttackState>(enemy), 20));
        enemy.TakeDamage(100f);
        enemy.SetWebbed(true, web);
        enemy.SetWattered(true, water);
        // SetWattered moves the water object onto the enemy's body.
        Assert.Equal(enemy.Body!.Transform.Position, water.Position);
        // Freezes the parts through their constraints, which is separate from being kinematic.
        // Revive has to undo both kinds of change.
        enemy.TogglePhysics(false);
        Assert.All(enemy.BodyParts, p => Assert.Equal(Engine.Physics.RigidBodyConstraints.FreezeAll, p.Rigidbody!.Constraints));
        RunSeconds(1);

        enemy.Revive();
        Assert.IsType<EnemyNormalIdleState>(enemy.CurrentState);
        Assert.Equal(enemy.MaxHp, enemy.CurrentHp);
        Assert.Equal(start, enemy.Transform.Position);
        Assert.Equal(FacingPlayer, enemy.Transform.Rotation);
        Assert.All(enemy.BodyParts, p =>
        {
            Assert.False(p.IsWebbed);
            Assert.False(p.IsWattered);
            Assert.Equal(Engine.Physics.RigidBodyConstraints.None, p.Rigidbody!.Constraints);
            Assert.True(p.Rigidbody.IsKinematic);
        });
        Assert.Equal(1f, enemy.hpBar!.Hp.FillAmount);
        // A frame passes before the existence checks, so a removal that completes during that
        // frame is accepted.
        Host.RunFrame();
        Assert.False(Liveness.Exists(web.Owner));
        Assert.False(Liveness.Exists(water.Owner));
        Assert.Equal(enemy.StartPosition.Y + EnemyBonesHeight, enemy.Head!.Transform.Position.Y, 1);
        RunSeconds(4);
        Assert.IsType<EnemyNormalIdleState>(enemy.CurrentState);
    }

    [Fact]
    public void A_revive_while_knocked_down_stays_idle_and_never_gets_up_by_itself()
    {
        var enemy = Row(1, z: 6f)[0];
        enemy.Attack(player);
        enemy.TakeDamage(1f);
        RunSeconds(1);
        enemy.Revive();
        // Lying and getting up take 2 + 5 = 7 s and one second has passed, so 8 s more would
        // expose a wake-up left running by Revive.
        RunSeconds(8);
        Assert.IsType<EnemyNormalIdleState>(enemy.CurrentState);
    }

    [Fact]
    public void A_hit_during_a_walk_frees_the_point_and_it_asks_again_after_getting_up()
    {
        var enemies = Row(2, z: 8f);
        var first = enemies[0];
        first.Attack(player);
        // Attack does not promise a point at once, so the wait covers both a missing point and one
        // not yet taken.
        Assert.True(RunUntil(() => first.lastPoint != null && !first.lastPoint.IsFree, 2));
        var point = first.lastPoint!;
        first.TakeDamage(1f);
        Assert.True(point.IsFree);
        // The second enemy takes the freed point while the first lies down, so the first must be
        // given a different one instead of going back to its old point.
        enemies[1].Attack(player);
        Assert.True(RunUntil(() => enemies[1].lastPoint == point, 2));
        Assert.True(RunUntil(() => In<EnemyNormalAttackState>(first), 20));
        Assert.NotSame(point, first.lastPoint);
    }

    /// <summary>Where the head bone sits above the feet of a standing model enemy.</summary>
    private const float EnemyBonesHeight = 1.6f;
}
