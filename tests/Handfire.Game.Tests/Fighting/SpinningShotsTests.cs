/*
 * Makes two copies of one shot template, steps frames and compares the local rotation of a named
 * child on each. Triggering only the first copy then shows whether the animation state is held per
 * copy. Each row of the theory data gives the template, the child to watch and whether that child
 * turns without a trigger.
 */
using System.Numerics;
using Handfire.Content.Sounds;
using Handfire.Content.Templates;
using Handfire.Engine;
using Handfire.Engine.Animation;
using Handfire.Engine.Templates;

namespace Handfire.Game.Tests.Fighting;

/// <summary>The storm swirls from the start; a blade and a hammer turn once their hand spins them, each copy on its own.</summary>
public class SpinningShotsTests : GameTest
{
    private static readonly SoundLibrary Sounds = SoundLibrary.CreateDefault();

    public static TheoryData<string, string, bool> Kinds => new()
    {
        { "storm", "Swirl", true },
        { "blade", "Spin", false },
        { "hammer", "Spin", false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_copy_spins_its_own_part_as_its_kind_does(string kind, string part, bool spinsAtOnce)
    {
        SceneObject Copy(float x)
        {
            Component prefab = kind switch
            {
                "storm" => ShotTemplates.Storm(),
                "blade" => ShotTemplates.Blade(Sounds),
                _ => ShotTemplates.Hammer(Sounds),
            };
            return Templates.CreateCopy(prefab, new Vector3(x, 1, 0), Quaternion.Identity).Owner;
        }
        var first = Copy(0);
        var second = Copy(3);
        Transform Part(SceneObject shot) => shot.Find(part)!.Transform;
        // Read before any frame runs; it serves as the baseline for both copies, since they come
        // from the same prefab.
        var rest = Part(first).LocalRotation;
        Host.RunFrames(5);
        Assert.Equal(spinsAtOnce, Part(first).LocalRotation != rest);
        Assert.Equal(spinsAtOnce, Part(second).LocalRotation != rest);

        first.GetComponentInChildren<AnimationController>()!.SetTrigger("spin");
        Host.RunFrames(5);
        var turned = Part(first).LocalRotation;
        Assert.NotEqual(rest, turned);
        // For the blade and the hammer the second copy must still be at rest, so the first one's
        // trigger did not reach it.
        Assert.Equal(spinsAtOnce, Part(second).LocalRotation != rest);
        // A further change shows a continuing spin, not a single turn that stops.
        Host.RunFrames(3);
        Assert.NotEqual(turned, Part(first).LocalRotation);
    }
}
