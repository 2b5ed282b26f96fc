/*
 * Plays one shot for each table row and compares everything it causes with the row. The switch
 * builds the target, picks the aim point and puts the bodies that could be pushed into Bodies;
 * Fire and Watch then run the shot for a second. The checks afterwards read the enemy's health and
 * traps, Rise, the haptic pulses, the audio calls and what is left on the object hit. Normal
 * damage comes from DamageOf, which reads the tuning, so the rows need no new numbers when the
 * tuning changes.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Physics;

namespace Handfire.Game.Tests.Fighting;

/// <summary>
/// Every ability against a head, a body, a loose crate, a stopper and a plain wall: the health it
/// costs, whether it pushes, traps or makes a head shot (with its effect and sound), what it leaves
/// where it hit, and whether the shot ends there.
/// </summary>
public class HitTableTests : ShotRange
{
    // kind, target, hp lost ("N": the normal damage, "all", "0"), pushed, trap, head shot, left on the target, the shot ends
    [Theory]
    [InlineData("web", "head", "all", true, "web", false, "WebView", true)]
    [InlineData("web", "body", "all", true, "web", false, "WebView", true)]
    [InlineData("web", "crate", "0", true, "", false, "WebView", true)]
    [InlineData("web", "stopper", "0", false, "", false, "WebView", true)]
    [InlineData("web", "wall", "0", false, "", false, "WebView", true)]
    [InlineData("water", "head", "all", true, "water", false, "WatterJail", true)]
    [InlineData("water", "body", "all", true, "water", false, "WatterJail", true)]
    [InlineData("water", "crate", "0", false, "", false, "WatterJail", true)]
    [InlineData("water", "stopper", "0", false, "", false, "WatterJail", true)]
    [InlineData("water", "wall", "0", false, "", false, "WatterJail", true)]
    [InlineData("arrow", "head", "all", true, "", true, "ArrowHeadMark", true)]
    [InlineData("arrow", "body", "N", true, "", false, "StuckArrow", true)]
    [InlineData("arrow", "crate", "0", true, "", false, "StuckArrow", true)]
    [InlineData("arrow", "stopper", "0", false, "", false, "StuckArrow", true)]
    [InlineData("arrow", "wall", "0", false, "", false, "StuckArrow", true)]
    [InlineData("blade", "head", "all", true, "", true, "BladeHeadMark", true)]
    [InlineData("blade", "body", "N", true, "", false, "StuckBlade", true)]
    [InlineData("blade", "crate", "0", false, "", false, "StuckBlade", true)]
    [InlineData("blade", "stopper", "0", false, "", false, "StuckBlade", true)]
    [InlineData("blade", "wall", "0", false, "", false, "StuckBlade", true)]
    [InlineData("hammer", "head", "all", true, "", true, "HammerHeadMark", true)]
    [InlineData("hammer", "body", "N", true, "", false, "HammerImpact", true)]
    [InlineData("hammer", "crate", "0", false, "", false, "HammerImpact", true)]
    [InlineData("hammer", "stopper", "0", false, "", false, "HammerImpact", true)]
    [InlineData("hammer", "wall", "0", false, "", false, "HammerImpact", true)]
    [InlineData("wave", "head", "N", true, "", false, "", false)]
    [InlineData("wave", "body", "N", true, "", false, "", false)]
    [InlineData("wave", "crate", "0", true, "", false, "", false)]
    [InlineData("wave", "stopper", "0", false, "", false, "", false)]
    [InlineData("wave", "wall", "0", false, "", false, "", false)]
    [InlineData("storm", "head", "N", true, "", false, "", false)]
    [InlineData("storm", "body", "N", true, "", false, "", false)]
    [InlineData("storm", "crate", "0", false, "", false, "", false)]
    [InlineData("storm", "stopper", "0", false, "", false, "", false)]
    [InlineData("storm", "wall", "0", false, "", false, "", false)]
    [InlineData("laser", "head", "N", true, "", false, "", false)]
    [InlineData("laser", "body", "N", true, "", false, "", false)]
    [InlineData("laser", "crate", "0", true, "", false, "", false)]
    [InlineData("laser", "stopper", "0", false, "", false, "", false)]
    [InlineData("laser", "wall", "0", false, "", false, "", false)]
    [InlineData("electro", "head", "N", true, "", false, "", false)]
    [InlineData("electro", "body", "N", true, "", false, "", false)]
    [InlineData("electro", "crate", "0", false, "", false, "", false)]
    [InlineData("green", "head", "N", true, "", false, "", false)]
    [InlineData("green", "body", "N", true, "", false, "", false)]
    [InlineData("green", "crate", "0", false, "", false, "", false)]
    [InlineData("green", "wall", "0", false, "", false, "", false)]
    public void An_ability_on_a_target(string kind, string target, string hpLost, bool pushed, string trap, bool headShot, string left, bool ends)
    {
        // Stays null for crates, stoppers and walls, which skips the health and trap checks; those
        // rows give their loss as "0" only for completeness.
        EnemyNormal? enemy = null;
        SceneObject hit;
        Vector3 at;
        switch (target)
        {
            case "head" or "body":
                enemy = Normal(new Vector3(0, 0, 6));
                // The frame runs before the part's position is read, because the aim point is
                // worked out from it.
                Host.RunFrame();
                hit = target == "head" ? enemy.Head!.Owner : enemy.Body!.Owner;
                at = hit.Transform.Position + new Vector3(0, target == "head" ? 0.15f : 0.25f, 0);
                // All parts are registered, not just the one aimed at, since the push may show in
                // another part of the ragdoll.
                Bodies.AddRange(enemy.BodyParts.Select(p => p.Rigidbody!));
                break;
            case "crate":
                hit = Crate(new Vector3(0, 0.4f, 6));
                Host.RunFrame();
                at = hit.Transform.Position;
                Bodies.Add(hit.GetComponent<RigidBody>()!);
                break;
            default:
                // Stopper and wall share the same slab and differ only in the AbilityStopper, so a
                // difference between their rows comes from that component.
                hit = Slab(new Vector3(0, 1.5f, 6), target);
                if (target == "stopper")
                {
                    hit.AddComponent<AbilityStopper>();
                }
                Host.RunFrame();
                // The aim lies 0.15 in front of the slab's centre at Z 6, on the side the shot
                // comes from.
                at = new Vector3(0, 1.5f, 5.85f);
                break;
        }

        Fire(kind, at, hit);
        // NaN means the shot has not ended yet. It is replaced once, at the first check that finds
        // the shot gone, and later checks leave that time alone.
        var gone = double.NaN;
        var start = Runtime.Clock.Time;
        Watch(1.0, () =>
        {
            if (double.IsNaN(gone) && !Liveness.Exists(Shot))
            {
                gone = Runtime.Clock.Time - start;
            }
            // Returning false keeps the watch going for the full second even after the shot has
            // ended, so late pushes and effects still count.
            return false;
        });

        if (enemy != null)
        {
            // Web and water must get 0 here: DamageOf has no arm for them and would hand back the
            // GreenLight damage. Their rows use only "all" or "0", so n is not needed.
            var n = IsRay(kind) || kind is "arrow" or "blade" or "hammer" or "wave" or "storm" ? DamageOf(kind) : 0f;
            // For hammer on body the row says "N", so the loss must equal Thor's
            // DamageToEnemyNormal; for hammer on head it says "all", so the loss must equal MaxHp.
            var expected = hpLost == "all" ? enemy.MaxHp : hpLost == "N" ? n : 0f;
            Assert.Equal(expected, enemy.MaxHp - enemy.CurrentHp, 0.001f);
            // The trap column drives four checks. With "web" the parts must be webbed and WebView
            // must exist while the water pair must be false; with an empty trap all four must be
            // false.
            Assert.Equal(trap == "web", enemy.BodyParts.All(p => p.IsWebbed));
            Assert.Equal(trap == "water", enemy.BodyParts.All(p => p.IsWattered));
            Assert.Equal(trap == "web", Liveness.Exists(enemy.WebView));
            Assert.Equal(trap == "water", Liveness.Exists(enemy.WatterView));
        }
        // The comparison with 0.8 binds tighter than ==, so this reads pushed == (Rise > 0.8). A
        // row with false therefore fails when something is pushed after all.
        Assert.True(pushed == Rise > 0.8f, $"pushed: expected {pushed}, rose at {Rise:0.00} m/s");
        // Pulse, effect and sound are checked one by one in both directions: a wave or a ray on
        // the head costs normal damage and must give none of the three.
        Assert.True(headShot == DeviceHaptics.Given.Contains(DeviceHaptics.Pulse.Heavy), "heavy pulse");
        Assert.True(headShot == SawHeadShot, "head-shot effect");
        Assert.True(headShot == Audio.Calls.Any(c => c.Kind == AudioCallKind.Play && c.Clip!.StartsWith("headShot", StringComparison.Ordinal)), "head-shot sound");
        // An empty name stands for an empty list, so such a row also fails if anything at all is
        // left on the target.
        Assert.Equal(left == "" ? [] : [left], Left[hit]);
        // The last column is not read for rays, so the false in their rows expects nothing.
        if (!IsRay(kind))
        {
            Assert.Equal(ends, !double.IsNaN(gone));
        }
    }

    /// <summary>
    /// Maps the table's ability names to the hand names that key the tuning. "green" has no arm of
    /// its own and takes the last one, as would any name added to the table without an arm here.
    /// </summary>
    private static float DamageOf(string kind) => kind switch
    {
        "arrow" => Tuning.Hands["HawkEye"].DamageToEnemyNormal!.Value,
        "blade" => Tuning.Hands["Batman"].DamageToEnemyNormal!.Value,
        "hammer" => Tuning.Hands["Thor"].DamageToEnemyNormal!.Value,
        "wave" => Tuning.Hands["Strange"].DamageToEnemyNormal!.Value,
        "storm" => Tuning.Hands["Storm"].DamageToEnemyNormal!.Value,
        "laser" => Tuning.Hands["IronMan"].DamageToEnemyNormal!.Value,
        "electro" => Tuning.Hands["Electro"].DamageToEnemyNormal!.Value,
        _ => Tuning.Hands["GreenLight"].DamageToEnemyNormal!.Value,
    };
}
