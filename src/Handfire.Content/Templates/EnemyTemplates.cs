using System.Numerics;
using Handfire.Content.Schema;
using Handfire.Engine;
using Handfire.Engine.Animation;
using Handfire.Engine.Templates;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>Creates the enemies a level file places, by kind.</summary>
public static class EnemyTemplates
{
    /// <summary>Above the head, clear of it at any of the kinds' sizes.</summary>
    public const float BarHeight = 2.25f;

    /// <summary>The template of one kind, with its tuning.</summary>
    public static Template For(string kind, TuningFile tuning) => For(kind, tuning.Enemies);

    /// <summary>The template of one kind, with the enemies' tuning.</summary>
    public static Template For(string kind, EnemiesTuning tuning)
    {
        var entry = EnemyKinds.Named(kind);
        if (!tuning.Kinds.TryGetValue(kind, out var values))
        {
            throw new InvalidOperationException($"The tuning has no entry for enemy kind '{kind}'.");
        }
        var look = entry.Look;
        var headShot = HeadShotEffect.Create();
        return new Template(kind, () =>
        {
            var root = new SceneObject(kind);
            var animator = root.AddComponent<AnimationController>();
            entry.Clips(animator, values, tuning);
            EnemyBones.Build(root, look);
            var bar = EnemyHpBarBuilder.Build(root, BarHeight * look.Scale, tuning.HpBar, look.Scale);
            var component = entry.AddTo(root, tuning);
            var enemy = (IHealthBarEnemy)component;
            enemy.MaxHp = values.MaxHp;
            enemy.Speed = values.Speed;
            enemy.hpBar = bar;
            enemy.headShootPrefab = headShot;
            entry.Dress?.Invoke(new KindBuild(root, component, values, tuning, look));
            animator.CaptureRestPose();
            return root;
        });
    }

    /// <summary>Creates one enemy of <paramref name="data"/>'s kind at a world pose, under <paramref name="parent"/>.</summary>
    public static SceneObject Create(EnemyData data, TuningFile tuning, Vector3 position, Quaternion rotation, SceneObject parent)
    {
        var root = For(data.Kind, tuning).Create(position, rotation, parent);
        // Inside a level build the copy is still inert: the enemy reads these when it is created.
        var enemy = root.GetComponent<IHealthBarEnemy>()!;
        enemy.MaxHp = data.MaxHp ?? enemy.MaxHp;
        enemy.Speed = data.Speed ?? enemy.Speed;
        return root;
    }
}
