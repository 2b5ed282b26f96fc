/*
 * Turns a built humanoid enemy into the boss and checks the tuning that this needs. Dress hangs
 * the crown, cape and shield on the skeleton, then fills the EnemyBoss component with its numbers,
 * minion templates, effect and sounds. CheckTuning rejects a missing or unusable boss section with
 * the file and path of the fault; Dress itself repeats none of those checks, so it has to run on
 * values that passed.
 */
using System.Numerics;
using Handfire.Content.Schema;
using Handfire.Content.Sounds;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Audio.Synth;
using Handfire.Engine.Rendering;
using Handfire.Engine.Resources;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>
/// What the boss carries: a crown, a shoulder cape, the shield bubble round its whole body (hidden
/// until a head hit), its sounds, the spawn effect and the minion templates of its waves.
/// </summary>
public static class BossDress
{
    public static readonly Rgba Gold = Rgba.FromHex("#f2c230");
    public static readonly Rgba Shield = Rgba.FromHex("#7fd0ff55");
    public static readonly Rgba Cape = Rgba.FromHex("#4b1d5e");

    public static void Dress(KindBuild build)
    {
        var (root, component, values, enemies, look) = build;
        var s = look.Scale;
        // The bones must already exist under the root, since both lookups go by name and their
        // results are used without a null check.
        var torso = EnemyBones.TorsoOf(root);
        var head = torso.Find(EnemyBones.Head)!;

        var crown = new SceneObject("Crown", head);
        crown.Transform.LocalPosition = new Vector3(0, 0.32f, 0) * s;
        EnemyBones.Mesh(crown, MeshShape.Cylinder, new Vector3(0.3f, 0.08f, 0.3f) * s, Vector3.Zero, Gold);
        for (var i = 0; i < 5; i++)
        {
            // Spreads five spikes evenly, 72 degrees apart, on a circle of radius 0.13. Spike 1
            // stands at about x 0.124, z 0.040, before scaling.
            var a = i / 5f * 2f * MathF.PI;
            EnemyBones.Mesh(new SceneObject("Spike", crown), MeshShape.Box, new Vector3(0.05f, 0.12f, 0.05f) * s,
                new Vector3(MathF.Sin(a) * 0.13f, 0.09f, MathF.Cos(a) * 0.13f) * s, Gold);
        }
        // Negative Z is the back, as the visor sits at positive Z. Being a child of the torso, the
        // cape leans with it.
        var cape = new SceneObject("Cape", torso);
        cape.Transform.LocalPosition = new Vector3(0, 0.12f, -0.14f) * s;
        EnemyBones.Mesh(cape, MeshShape.Box, new Vector3(0.5f, 0.85f, 0.03f) * s, Vector3.Zero, Cape);

        // Hangs on the root and not on a bone, so the clips' bone movements do not tilt or shift
        // it.
        var shield = new SceneObject("Shield", root);
        shield.Transform.LocalPosition = new Vector3(0, 1f, 0) * s;
        EnemyBones.Mesh(shield, MeshShape.Sphere, new Vector3(2.3f) * s, Vector3.Zero, Shield);
        shield.SetActive(false);

        root.AddComponent<SoundSource>();
        var boss = (EnemyBoss)component;
        boss.shield = shield;
        // CheckTuning refuses a boss kind without this section, which is what the null-forgiving
        // mark relies on.
        var tuning = values.Boss!;
        boss.minCount = tuning.MinCount;
        boss.maxCount = tuning.MaxCount;
        boss.spawnDelay = tuning.SpawnDelay;
        boss.shieldTime = tuning.ShieldTime;
        // One template per listed name, so a kind listed twice takes two places in the array.
        boss.enemiesForSpawn = [.. tuning.Minions.Select(kind => EnemyTemplates.For(kind, enemies))];
        boss.SpawnEffect = SpawnEffect.Create();
        boss.appearSound = Clip("bossAppear");
        boss.shieldSound = Clip("bossShield");
        boss.moveSound = Clip("bossMove");
    }

    /// <summary>
    /// Renders the recipe anew on each call; a name missing from SoundRecipes.All throws.
    /// </summary>
    private static SoundClip Clip(string name) => Synth.Render(name, SoundRecipes.All[name]);

    /// <summary>Waves need a sane count range, a positive delay and minion kinds that exist and are no boss.</summary>
    public static void CheckTuning(EnemyKindTuning values, string path, string file)
    {
        if (values.Boss is not { } b)
        {
            throw new ContentLoadException(file, $"{path}.boss", "expected the boss's waves and shield, found none");
        }
        // Equal counts pass, even 0 and 0; 3 and 2 fail.
        if (b.MinCount < 0 || b.MaxCount < b.MinCount)
        {
            throw new ContentLoadException(file, $"{path}.boss", $"expected 0 <= minCount <= maxCount, found {b.MinCount} and {b.MaxCount}");
        }
        // Written as negated comparisons so that NaN fails too: it compares false with everything,
        // and a plain "<= 0" would let it through.
        if (!(b.SpawnDelay > 0f) || !(b.ShieldTime >= 0f))
        {
            throw new ContentLoadException(file, $"{path}.boss", $"expected a spawnDelay above 0 and a shieldTime of 0 or more, found {b.SpawnDelay} and {b.ShieldTime}");
        }
        if (b.Minions.Length == 0)
        {
            throw new ContentLoadException(file, $"{path}.boss.minions", "expected at least one minion kind, found none");
        }
        for (var i = 0; i < b.Minions.Length; i++)
        {
            if (EnemyKinds.Find(b.Minions[i]) is not { } kind || kind.Enemy.IsAssignableTo(typeof(IBossEnemy)))
            {
                // Leaves the boss kinds out, so the message offers only names this check accepts.
                var known = string.Join(", ", EnemyKinds.All.Where(k => !k.Enemy.IsAssignableTo(typeof(IBossEnemy))).Select(k => k.Name));
                throw new ContentLoadException(file, $"{path}.boss.minions[{i}]", $"expected one of {known}, found \"{b.Minions[i]}\"");
            }
        }
    }
}
