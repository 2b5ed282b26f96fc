/*
 * Boots the game, loads the harbour with a chosen hand and lets its own objects act on shots and
 * ragdolls. StartHarbour does the loading for both tests; after that one test shoots through a
 * real tap, while the other moves the body parts by hand to where the sea or the wall can take
 * them.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;

namespace Handfire.Game.Tests.Fighting;

/// <summary>The harbour's own crates, sticky wall and sea do their part when shot at in play.</summary>
public class LevelObjectsTests : ContentTest
{
    /// <summary>
    /// The hand is set before the level loads. Loading takes several frames, so the method waits up
    /// to 5 seconds for CurrentLevel and then half a second more before handing it out.
    /// </summary>
    private Level StartHarbour(HandsType hand)
    {
        BootToMenu();
        Manager.handsAtStart = hand;
        Manager.LoadLevel(4);
        Assert.True(RunUntil(() => Manager.CurrentLevel != null, 5));
        RunSeconds(0.5);
        return Manager.CurrentLevel!;
    }

    [Fact]
    public void An_arrow_tapped_at_a_crate_on_the_pier_knocks_it_about()
    {
        var level = StartHarbour(HandsType.HawkEye);
        // The crate with the smallest Z is taken.
        var crate = level.Owner.GetComponentsInChildren<ShootableObject>().OrderBy(c => c.Transform.Position.Z).First();
        var before = crate.Transform.Position;
        var (point, inFront) = Camera.Main!.WorldToScreenPoint(before);
        Assert.True(inFront);
        Tap(point);
        Assert.True(RunUntil(() => Vector3.Distance(crate.Transform.Position, before) > 0.3f, 3), "the crate never moved");
        Assert.Contains(crate.Owner.Children, c => c.Name == "StuckArrow");
    }

    [Fact]
    public void A_ragdoll_that_falls_into_the_sea_drowns_and_a_webbed_one_sticks_to_the_deck_wall()
    {
        var level = StartHarbour(HandsType.SpiderMan);
        var enemies = level.firstPlatform.Enemies.OfType<EnemyNormal>().ToList();
        Assert.True(enemies.Count >= 2);
        Assert.NotNull(level.Owner.GetComponentInChildren<Watter>());

        var diver = enemies[0];
        diver.TakeDamage(1f);
        foreach (var part in diver.BodyParts)
        {
            // The same offset for every part keeps the pose of the body.
            part.Transform.Position += new Vector3(-8f, -1f, 0);
        }
        Assert.True(RunUntil(() => !diver.IsAlive, 3), "the ragdoll did not drown");

        var wall = level.Owner.GetComponentInChildren<StickObject>()!;
        var webbed = enemies[1];
        webbed.SetWebbed(true, null);
        webbed.TakeDamage(webbed.CurrentHp);
        Host.RunFrame();
        var side = wall.Transform.Position + new Vector3(0.9f, 0, 0);
        foreach (var part in webbed.BodyParts)
        {
            part.Transform.Position = side + (part.Transform.Position - webbed.Body!.Transform.Position);
            // The parts start 0.9 to the side of the wall's centre and move towards it at 4 a
            // second, which takes about 0.9 / 4 = 0.23 seconds, well inside the 2 allowed.
            part.Rigidbody!.Velocity = new Vector3(-4f, 0, 0);
        }
        Assert.True(RunUntil(() => webbed.BodyParts.All(p => p.Rigidbody!.Constraints == RigidBodyConstraints.FreezeAll), 2), "the webbed body never stuck");
    }
}
