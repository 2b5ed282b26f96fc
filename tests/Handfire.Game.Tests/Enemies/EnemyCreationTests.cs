/*
 * Builds enemies from the game's templates and checks how they start, how the ragdoll switches on
 * and off, and how healing moves the health bar. The first test runs once per ragdoll kind and
 * compares the built object with that kind's entry in EnemyKinds and in Tuning. The other two use
 * EnemyNormal only. Each places an enemy and runs a frame before relying on its state or changing
 * it.
 */
using System.Numerics;
using Handfire.Content.Templates;
using Handfire.Engine;

namespace Handfire.Game.Tests.Enemies;

public class EnemyCreationTests : EnemyTest
{
    /// <summary>
    /// Filters EnemyKinds.All by type, so a kind added there that implements IRagdollEnemy is
    /// tested without editing this class.
    /// </summary>
    public static TheoryData<string> RagdollKinds => [.. EnemyKinds.All.Where(k => k.Enemy.IsAssignableTo(typeof(IRagdollEnemy))).Select(k => k.Name)];

    [Theory]
    [MemberData(nameof(RagdollKinds))]
    public void Creation_swaps_the_markers_for_the_kinds_parts_hides_the_bar_and_stands_in_its_first_state(string kind)
    {
        var entry = EnemyKinds.Named(kind);
        var at = new Vector3(1, 0, 6);
        var root = EnemyTemplates.For(kind, Tuning).Create(at, FacingPlayer);
        var enemy = root.GetComponent<IRagdollEnemy>()!;
        Assert.IsType(entry.Enemy, enemy);
        var parts = root.GetComponentsInChildren<EnemyBodyPartBase>();
        Assert.Equal(11, parts.Count);
        Assert.Equal("Pelvis", parts[0].Name);
        Assert.All(parts, p => Assert.IsAssignableFrom(entry.Part, p));
        var head = Assert.Single(parts, p => p is IEnemyHead);
        Assert.IsType(entry.Head, head);
        Assert.Equal("Head", head.Name);
        Assert.All(parts, p => Assert.Same(enemy, p.Parent));
        // Every marker is gone: each bone carries exactly its one part of this kind.
        Assert.Equal(parts.Cast<BodyPart>(), root.GetComponentsInChildren<BodyPart>());
        Assert.False(enemy.hpBar!.Owner.ActiveSelf);
        Assert.Equal(enemy.MaxHp, enemy.CurrentHp);
        Assert.Equal(Tuning.Enemies.Kinds[kind].MaxHp, enemy.MaxHp);

        Host.RunFrame();
        // CurrentState is read through dynamic from the concrete kind at run time, and the cast to
        // object keeps the IsType call itself statically bound.
        Assert.IsType(entry.FirstState, (object)((dynamic)enemy).CurrentState);
        Assert.True(AllKinematic(parts));
        Assert.Equal(at, enemy.SceneObject.Transform.Position);

        // Two calls in a row must leave the bar on, so the method shows the bar and does not flip
        // it.
        enemy.ToggleHPBar();
        enemy.ToggleHPBar();
        Assert.True(enemy.hpBar.Owner.ActiveSelf);
    }

    [Fact]
    public void Ragdoll_switches_only_on_change_and_turning_it_off_brings_the_root_under_the_body()
    {
        var enemy = Normal(new Vector3(0, 0, 5));
        Host.RunFrame();
        // The ragdoll is already off, so this call must not move the root.
        enemy.ToggleRagdoll(false);
        Assert.Equal(new Vector3(0, 0, 5), enemy.Transform.Position);

        enemy.ToggleRagdoll(true);
        Assert.True(AllDynamic(enemy.BodyParts));
        Assert.False(enemy.Animator.Enabled);
        enemy.BodyParts[0].Rigidbody!.ApplyImpulse(new Vector3(40, 0, 0));
        RunSeconds(1);
        enemy.ToggleRagdoll(true);
        Assert.True(AllDynamic(enemy.BodyParts));

        var pelvis = enemy.BodyParts[0].Transform.Position;
        Assert.True(pelvis.X > 0.3f, $"the push should move the body, pelvis at {pelvis}");
        enemy.ToggleRagdoll(false);
        Assert.True(AllKinematic(enemy.BodyParts));
        // The root takes X and Z from the pelvis but goes to height 0, and the pelvis returns to
        // its local origin. Without that the enemy would get up where it was hit, not where it
        // landed.
        Assert.Equal(pelvis.X, enemy.Transform.Position.X, 3);
        Assert.Equal(pelvis.Z, enemy.Transform.Position.Z, 3);
        Assert.Equal(0f, enemy.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, enemy.BodyParts[0].Transform.LocalPosition);
    }

    [Fact]
    public void Heals_stop_at_full_health_and_show_nothing_when_full()
    {
        var enemy = Normal(new Vector3(0, 0, 5));
        // A full health of 5 gives the fills below: a hit of 2 leaves 3 / 5 = 0.6.
        enemy.MaxHp = 5f;
        Host.RunFrame();
        enemy.ToggleHPBar();
        var bar = enemy.hpBar!;
        enemy.TakeHeal(2f);
        Assert.Equal(5f, enemy.CurrentHp);
        Assert.Equal(1f, bar.HpDelta.FillAmount);

        enemy.TakeDamage(2f);
        RunSeconds(1);
        Assert.Equal(0.6f, bar.HpDelta.FillAmount, 3);
        enemy.TakeHeal(10f);
        Assert.Equal(5f, enemy.CurrentHp);
        Assert.Equal(1f, bar.HpDelta.FillAmount);
        // On a heal the two fills swap roles: the trail jumps to the new value and the health fill
        // catches up within the next second.
        Assert.Equal(0.6f, bar.Hp.FillAmount, 3);
        RunSeconds(1);
        Assert.Equal(1f, bar.Hp.FillAmount, 3);
        Assert.Equal(1f, bar.HpDelta.FillAmount, 3);
    }
}
