/*
 * Checks, for pairs of enemy kind and ability, how much health a hit on the torso or the head
 * costs, whether it kills, and whether it pushes the part. Each case builds an enemy with Make,
 * takes a new settings record from Records and passes both to Hit, which calls the matching
 * handler directly, so the push rule that normally fills in PushDirection is not involved. The
 * damage constants are all different, so the remaining health tells which field was used. The
 * other tests follow the traps left by web and water, the effect of a hammer head shot, and the
 * flyer whose parts have no laser handler.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.UI;

namespace Handfire.Game.Tests.Enemies;

/// <summary>What each ability does to each kind's body and head: the damage field it costs, the push, traps and head shots.</summary>
public class HitMatrixTests : EnemyTest
{
    // Distinct damages, so the field a hit used can be read off the health lost.
    private const float N = 1f, S = 2f, Su = 3f, SS = 4f;
    /// <summary>
    /// The large positive Z drives an enemy standing at z = 5 along +Z, which is why the tests look
    /// for a push in Velocity.Z alone.
    /// </summary>
    private static readonly Vector3 Push = new(0, 30, 60);

    /// <summary>
    /// The values are factories, so each hit gets its own record and nothing a handler writes into
    /// one can reach another case. Web and water set no damage, since the matrix expects them to
    /// take all health. A key here must match the ability name in the InlineData rows, or the
    /// lookup throws.
    /// </summary>
    private static readonly Dictionary<string, Func<IAbilitySettings>> Records = new()
    {
        ["arrow"] = () => new ArrowAbilitySettings { DamageToEnemyNormal = N, DamageToEnemyStrong = S, PushDirection = Push },
        ["blade"] = () => new BatmanAbilitySettings { DamageToEnemyNormal = N, DamageToEnemyStrong = S, PushDirection = Push },
        ["hammer"] = () => new ThorAbilitySettings { DamageToEnemyNormal = N, DamageToEnemyStrong = S, PushDirection = Push },
        ["laser"] = () => new LaserAbilitySettings { DamageToEnemyNormal = N, DamageToEnemyStrong = S, PushDirection = Push },
        ["electro"] = () => new ElectroAbilitySettings
        {
            DamageToEnemyNormal = N, DamageToEnemyStrong = S, DamageToEnemySuper = Su, DamageToEnemySuperStrong = SS, PushDirection = Push,
        },
        ["green"] = () => new GreenLightAbilitySettings
        {
            DamageToEnemyNormal = N, DamageToEnemyStrong = S, DamageToEnemySuper = Su, DamageToEnemySuperStrong = SS, PushDirection = Push,
        },
        ["wave"] = () => new MagicWaveAbilitySettings { DamageToEnemyNormal = N, DamageToEnemyStrong = S, PushDirection = Push },
        ["storm"] = () => new StormAbilitySettings { DamageToEnemyNormal = N, DamageToEnemyStrong = S, PushDirection = Push },
        ["web"] = () => new WebAbilitySettings { PushDirection = Push },
        ["water"] = () => new WatterAbilitySettings { PushDirection = Push },
    };

    /// <summary>Calls the handler of the record's kind on the part, as an ability would after the push rule.</summary>
    private static void Hit(BodyPart part, IAbilitySettings record)
    {
        // The record's runtime type picks the interface. The cast throws if the part does not
        // implement it, so a pairing that an enemy does not support fails loudly, while a record
        // type without a case would fall through and hit nothing. A new ability therefore needs a
        // case here as well as an entry in Records.
        switch (record)
        {
            case ArrowAbilitySettings r: ((IArrowHandler)part).Hadle(r); break;
            case BatmanAbilitySettings r: ((IBatmanHandler)part).Hadle(r); break;
            case ThorAbilitySettings r: ((IThorHandler)part).Hadle(r); break;
            case LaserAbilitySettings r: ((ILaserHandler)part).Hadle(r); break;
            case ElectroAbilitySettings r: ((IElectroHandler)part).Hadle(r); break;
            case GreenLightAbilitySettings r: ((IGreenLightHandler)part).Hadle(r); break;
            case MagicWaveAbilitySettings r: ((IMagicWaveHandler)part).Hadle(r); break;
            case StormAbilitySettings r: ((IStormHandler)part).Hadle(r); break;
            case WebAbilitySettings r: ((IWebHandler)part).Hadle(r); break;
            case WatterAbilitySettings r: ((IWatterHandler)part).Hadle(r); break;
        }
    }

    /// <summary>
    /// Builds one enemy of the kind five units in front of the origin and runs one frame, so that
    /// its components have been updated before a hit. Single makes the lookup strict: the enemy
    /// must have exactly one part marked as a head and exactly one named Torso, and both must be
    /// LaserProofBodyPart.
    /// </summary>
    private (IRagdollEnemy Enemy, LaserProofBodyPart Body, LaserProofBodyPart Head, IReadOnlyList<EnemyBodyPartBase> Parts) Make(string kind)
    {
        var enemy = Handfire.Content.Templates.EnemyTemplates.For(kind, Tuning).Create(new Vector3(0, 0, 5), FacingPlayer).GetComponent<IRagdollEnemy>()!;
        var parts = ((Component)enemy).Owner.GetComponentsInChildren<EnemyBodyPartBase>();
        Host.RunFrame();
        var head = parts.OfType<IEnemyHead>().Cast<LaserProofBodyPart>().Single();
        var body = (LaserProofBodyPart)parts.Single(p => p.Name == "Torso");
        return (enemy, body, head, parts);
    }

    // kind, ability, hp lost on the body (-1: all of it), head shot on the head
    [Theory]
    [InlineData("EnemyNormal", "arrow", N, true)]
    [InlineData("EnemyNormal", "blade", N, true)]
    [InlineData("EnemyNormal", "hammer", N, true)]
    [InlineData("EnemyNormal", "laser", N, false)]
    [InlineData("EnemyNormal", "electro", N, false)]
    [InlineData("EnemyNormal", "green", N, false)]
    [InlineData("EnemyNormal", "wave", N, false)]
    [InlineData("EnemyNormal", "storm", N, false)]
    [InlineData("EnemyNormal", "web", -1f, false)]
    [InlineData("EnemyNormal", "water", -1f, false)]
    [InlineData("EnemyNormalElectro", "arrow", N, true)]
    [InlineData("EnemyNormalElectro", "hammer", N, true)]
    [InlineData("EnemyNormalElectro", "electro", N, false)]
    [InlineData("EnemyNormalElectro", "green", N, false)]
    [InlineData("EnemyNormalElectro", "storm", N, false)]
    [InlineData("EnemyNormalElectro", "web", -1f, false)]
    [InlineData("EnemyNormalElectro", "water", -1f, false)]
    [InlineData("EnemySuper", "blade", N, true)]
    [InlineData("EnemySuper", "laser", N, false)]
    [InlineData("EnemySuper", "electro", Su, false)]
    [InlineData("EnemySuper", "green", N, false)]
    [InlineData("EnemySuper", "wave", N, false)]
    [InlineData("EnemySuper", "web", -1f, false)]
    [InlineData("EnemySuper", "water", -1f, false)]
    [InlineData("EnemyStrong", "arrow", S, true)]
    [InlineData("EnemyStrong", "hammer", S, true)]
    [InlineData("EnemyStrong", "laser", S, false)]
    [InlineData("EnemyStrong", "electro", S, false)]
    [InlineData("EnemyStrong", "green", S, false)]
    [InlineData("EnemyStrong", "storm", S, false)]
    [InlineData("EnemySuperStrong", "blade", S, true)]
    [InlineData("EnemySuperStrong", "electro", SS, false)]
    [InlineData("EnemySuperStrong", "green", S, false)]
    [InlineData("EnemySuperStrong", "wave", S, false)]
    [InlineData("EnemyFlying", "arrow", N, true)]
    [InlineData("EnemyFlying", "laser", N, false)]
    [InlineData("EnemyFlying", "electro", N, false)]
    [InlineData("EnemyFlying", "web", -1f, false)]
    [InlineData("EnemyFlyingFlame", "hammer", N, true)]
    [InlineData("EnemyFlyingFlame", "electro", N, false)]
    [InlineData("EnemyFlyingFlame", "water", -1f, false)]
    public void Each_ability_costs_its_field_pushes_the_part_and_head_shots_come_only_from_arrow_blade_and_hammer(
        string kind, string ability, float lost, bool headShot)
    {
        // MaxHp is raised first and Revive then refills the health from it. With 100 points no
        // single damage value can kill, so a death in this test comes from a head shot or a trap
        // and not from an enemy with little health.
        var (enemy, body, _, _) = Make(kind);
        enemy.MaxHp = 100f;
        enemy.Revive();
        var record = Records[ability]();
        Hit(body, record);
        // A negative value marks an ability that takes everything. Otherwise the exact field is
        // checked: electro on EnemySuperStrong uses SS = 4 and must leave 96, while green on the
        // same kind uses S = 2 and must leave 98.
        if (lost < 0)
        {
            Assert.Equal(0f, enemy.CurrentHp);
        }
        else
        {
            Assert.Equal(100f - lost, enemy.CurrentHp);
        }
        // The hit made it a ragdoll before the push, so the push moved the part.
        Assert.True(body.Rigidbody!.Velocity.Z > 0.5f, $"{ability} should push the {kind}'s torso");
        // A body hit gives no haptic pulse. The list is shared by the whole test, so this also
        // ensures that a pulse found further down came from the head hit.
        Assert.Empty(DeviceHaptics.Given);

        // The head is tried on a second enemy, because the first has already lost health and
        // become a ragdoll.
        var (enemy2, _, head, _) = Make(kind);
        enemy2.MaxHp = 100f;
        enemy2.Revive();
        Hit(head, Records[ability]());
        // Death has two causes here. An arrow on the head of EnemyNormal kills although its field
        // costs only 1 of 100, and a web kills through its trap; a laser on the same head does
        // neither and leaves 99.
        Assert.Equal(headShot || lost < 0, !enemy2.IsAlive);
        if (!headShot && lost >= 0)
        {
            Assert.Equal(100f - lost, enemy2.CurrentHp);
        }
        // The pulse belongs to the head shot and not to the death, so a web or water kill on the
        // head must give none.
        Assert.Equal(headShot ? [DeviceHaptics.Pulse.Heavy] : [], DeviceHaptics.Given);
        Assert.True(head.Rigidbody!.Velocity.Z > 0.5f, $"{ability} should push the {kind}'s head");
    }

    [Theory]
    [InlineData("EnemyNormal")]
    [InlineData("EnemySuper")]
    public void Web_and_water_kill_and_leave_the_trap_on_every_part(string kind)
    {
        var (enemy, body, _, parts) = Make(kind);
        var web = new SceneObject("web view").Transform;
        // The hit lands on the torso alone, yet the flag is expected on each part, so the handler
        // has to spread the trap over the whole enemy.
        Hit(body, new WebAbilitySettings { PushDirection = Push, WebViwe = web });
        Assert.False(enemy.IsAlive);
        Assert.All(parts, p => Assert.True(p.IsWebbed));
        Assert.All(parts, p => Assert.False(p.IsWattered));

        // Water gets an enemy of its own, so that IsWattered cannot be mixed up with the state
        // left by the web.
        var (wet, wetBody, _, wetParts) = Make(kind);
        var jail = new SceneObject("water view").Transform;
        Hit(wetBody, new WatterAbilitySettings { PushDirection = Push, WatterViwe = jail });
        Assert.False(wet.IsAlive);
        Assert.All(wetParts, p => Assert.True(p.IsWattered));
        // The jail view was created apart from the enemy, so matching positions show that the hit
        // moved it to the part that was struck.
        Assert.Equal(wetBody.Transform.Position, jail.Position);

        // A dead enemy takes no more damage, but is still pushed and trapped.
        var webAgain = new SceneObject("second web").Transform;
        Hit(body, new WebAbilitySettings { PushDirection = Push * 2, WebViwe = webAgain });
        Assert.Equal(0f, enemy.CurrentHp);
        // Turning the web view must reach the web of the latest hit. The first web keeps its own
        // direction, which shows that the second hit replaced the reference even though the enemy
        // was already dead.
        enemy.SetWebViewRotateion(Vector3.UnitX);
        Assert.True(Vector3.Dot(webAgain.Forward, Vector3.UnitX) > 0.99f);
        Assert.NotEqual(Vector3.UnitX, web.Forward);
    }

    [Fact]
    public void A_hammer_on_the_head_shows_the_effect_a_unit_above_it_rising_a_unit_more_while_it_fades()
    {
        var (enemy, _, head, _) = Make("EnemyNormal");
        // The position is read before the hit, since the hit pushes the head away while the effect
        // has to stay above the place where it was struck.
        var at = head.Transform.Position;
        Hit(head, new ThorAbilitySettings { DamageToEnemyNormal = N, PushDirection = Push });
        Assert.False(enemy.IsAlive);
        Assert.Equal([DeviceHaptics.Pulse.Heavy], DeviceHaptics.Given);
        // The effect is not returned by the handler, so it is found through its TimedDestroy
        // component, the means by which it later removes itself.
        var effect = Runtime.Current.FindComponent<TimedDestroy>()!.Owner;
        Assert.Equal(at + Vector3.UnitY, effect.Transform.Position);
        var sprite = effect.GetComponentInChildren<Image>()!;
        Assert.Equal(1f, sprite.Alpha);

        // A quarter of a second in, both the rise and the fade must be under way but unfinished.
        // The wide ranges leave the easing curve and the frame timing free.
        RunSeconds(0.25);
        Assert.InRange(effect.Transform.Position.Y, at.Y + 1.2f, at.Y + 1.95f);
        Assert.InRange(sprite.Alpha, 0.05f, 0.8f);
        // After 0.55 seconds in all the effect must have stopped at two units above the head,
        // straight up and fully transparent, while the object itself still exists.
        RunSeconds(0.3);
        Assert.Equal(at.Y + 2f, effect.Transform.Position.Y, 3);
        Assert.Equal(at.X, effect.Transform.Position.X, 3);
        Assert.Equal(0f, sprite.Alpha);
        // Its own template ends it.
        RunSeconds(0.5);
        Assert.False(Liveness.Exists(effect));
    }

    [Fact]
    public void A_laser_passes_the_flame_flyer_by_on_body_and_head()
    {
        // No laser is fired here, because Hit would throw on the cast. The missing interface is
        // itself the rule: code that looks for an ILaserHandler on these parts finds none, while
        // web, electro and hammer still find theirs.
        var (enemy, body, head, parts) = Make("EnemyFlyingFlame");
        Assert.All(parts, p => Assert.False(p is ILaserHandler));
        Assert.All(parts, p => Assert.True(p is IWebHandler and IElectroHandler and IThorHandler));
        Assert.Equal(enemy.MaxHp, enemy.CurrentHp);
        Assert.NotNull(body);
        Assert.NotNull(head);
    }
}
