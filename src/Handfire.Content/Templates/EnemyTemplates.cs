using System.Numerics;
using Handfire.Content.Levels;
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
    public static Template For(string kind, TuningFile tuning)
    {
        var (look, build) = Kind(kind);
        if (!tuning.Enemies.Kinds.TryGetValue(kind, out var values))
        {
            throw new InvalidOperationException($"The tuning has no entry for enemy kind '{kind}'.");
        }
        var headShot = HeadShotEffect.Create();
        return new Template(kind, () =>
        {
            var root = new SceneObject(kind);
            var animator = root.AddComponent<AnimationController>();
            EnemyClips.AddTo(animator, tuning.Enemies.GetUpDuration);
            EnemyBones.Build(root, look);
            animator.CaptureRestPose();
            var bar = EnemyHpBarBuilder.Build(root, BarHeight * look.Scale, tuning.Enemies.HpBar);
            var enemy = build(root, tuning.Enemies);
            enemy.MaxHp = values.MaxHp;
            enemy.Speed = values.Speed;
            enemy.hpBar = bar;
            enemy.headShootPrefab = headShot;
            return root;
        });
    }

    /// <summary>Creates one enemy of <paramref name="data"/>'s kind at a world pose, under <paramref name="parent"/>.</summary>
    public static SceneObject Create(EnemyData data, TuningFile tuning, Vector3 position, Quaternion rotation, SceneObject parent)
    {
        var root = For(data.Kind, tuning).Create(position, rotation, parent);
        // Inside a level build the copy is still inert: the enemy reads these when it is created.
        var enemy = root.GetComponent<IRagdollEnemy>()!;
        enemy.MaxHp = data.MaxHp ?? enemy.MaxHp;
        enemy.Speed = data.Speed ?? enemy.Speed;
        return root;
    }

    private static (EnemyLook, Func<SceneObject, EnemiesTuning, IRagdollEnemy>) Kind(string kind) => kind switch
    {
        "EnemyNormal" => (EnemyLook.Normal, Build<EnemyNormal, EnemyNormalIdleState, EnemyNormalWalkState, EnemyNormalAwaitPointState,
            EnemyNormalAttackState, EnemyNormalHittedState, EnemyNormalWakeUpState, EnemyNormalDeathState>),
        "EnemyNormalElectro" => (EnemyLook.NormalElectro, Build<EnemyNormalElectro, EnemyNormalElectroIdleState, EnemyNormalElectroWalkState,
            EnemyNormalElectroAwaitPointState, EnemyNormalElectroAttackState, EnemyNormalElectroHittedState, EnemyNormalElectroWakeUpState,
            EnemyNormalElectroDeathState>),
        "EnemySuper" => (EnemyLook.Super, Build<EnemySuper, EnemySuperIdleState, EnemySuperWalkState, EnemySuperAwaitPointState,
            EnemySuperAttackState, EnemySuperHittedState, EnemySuperWakeUpState, EnemySuperDeathState>),
        _ => throw new InvalidOperationException($"No template for enemy kind '{kind}'; known kinds: {string.Join(", ", LevelValidator.EnemyKinds)}."),
    };

    /// <summary>The enemy component and its seven states on the root, the knock-down and get-up times from the tuning.</summary>
    private static IRagdollEnemy Build<TEnemy, TIdle, TWalk, TAwait, TAttack, THitted, TWakeUp, TDeath>(SceneObject root, EnemiesTuning tuning)
        where TEnemy : Component, IRagdollEnemy, new()
        where TIdle : Component, new()
        where TWalk : Component, new()
        where TAwait : Component, new()
        where TAttack : Component, new()
        where THitted : Component, ITimedState, new()
        where TWakeUp : Component, ITimedState, new()
        where TDeath : Component, new()
    {
        var enemy = root.AddComponent<TEnemy>();
        root.AddComponent<TIdle>();
        root.AddComponent<TWalk>();
        root.AddComponent<TAwait>();
        root.AddComponent<TAttack>();
        root.AddComponent<THitted>().Duration = tuning.WakeUpDuration;
        root.AddComponent<TWakeUp>().Duration = tuning.GetUpDuration;
        root.AddComponent<TDeath>();
        return enemy;
    }
}
