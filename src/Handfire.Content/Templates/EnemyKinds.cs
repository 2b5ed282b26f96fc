/*
 * Maps a kind's name to the record its templates are built from: component types, a look, and
 * optional hooks for clips, dressing and tuning checks. EnemyTemplates.For passes the kind string
 * to Named, then uses the same string to fetch the tuning, so an entry here also needs a tuning
 * entry under exactly that name. The table holds types rather than instances; EnemyKind.AddTo
 * creates fresh components from them at each build. It is filled once, when the class is first
 * used, and Names is derived from it.
 */
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>Every enemy kind a level may place. A new kind is one entry here plus its named classes.</summary>
public static class EnemyKinds
{
    /// <summary>
    /// Activator.CreateInstance builds the enemy and state classes, so they need a public
    /// parameterless constructor and must be Components, which typeof does not check at compile
    /// time. EnemyTemplates also casts the enemy to IHealthBarEnemy, and FlyerDress casts it to
    /// IFlyingEnemy, so a kind with that dressing must implement both. A mismatch shows only when
    /// an enemy is built.
    /// </summary>
    public static readonly IReadOnlyList<EnemyKind> All =
    [
        new()
        {
            // The idle state comes first because FirstState reads index 0; the states are added to
            // the root in the order listed. With no Clips, Dress or CheckTuning set, this kind
            // gets EnemyClips.AddTo with the tuned get-up duration, and EnemyTemplates skips the
            // dressing step.
            Name = "EnemyNormal", Look = EnemyLook.Normal, Enemy = typeof(EnemyNormal),
            States = [typeof(EnemyNormalIdleState), typeof(EnemyNormalWalkState), typeof(EnemyNormalAwaitPointState), typeof(EnemyNormalAttackState),
                typeof(EnemyNormalHittedState), typeof(EnemyNormalWakeUpState), typeof(EnemyNormalDeathState)],
            Part = typeof(EnemyNormalBodyPart), Head = typeof(EnemyNormalHeadBodyPart),
        },
        new()
        {
            Name = "EnemyNormalElectro", Look = EnemyLook.NormalElectro, Enemy = typeof(EnemyNormalElectro),
            States = [typeof(EnemyNormalElectroIdleState), typeof(EnemyNormalElectroWalkState), typeof(EnemyNormalElectroAwaitPointState),
                typeof(EnemyNormalElectroAttackState), typeof(EnemyNormalElectroHittedState), typeof(EnemyNormalElectroWakeUpState),
                typeof(EnemyNormalElectroDeathState)],
            Part = typeof(EnemyNormalElectroBodyPart), Head = typeof(EnemyNormalElectroHeadBodyPart),
        },
        new()
        {
            Name = "EnemySuper", Look = EnemyLook.Super, Enemy = typeof(EnemySuper),
            States = [typeof(EnemySuperIdleState), typeof(EnemySuperWalkState), typeof(EnemySuperAwaitPointState), typeof(EnemySuperAttackState),
                typeof(EnemySuperHittedState), typeof(EnemySuperWakeUpState), typeof(EnemySuperDeathState)],
            Part = typeof(EnemySuperBodyPart), Head = typeof(EnemySuperHeadBodyPart),
        },
        new()
        {
            Name = "EnemyStrong", Look = EnemyLook.Strong, Enemy = typeof(EnemyStrong),
            States = [typeof(EnemyStrongIdleState), typeof(EnemyStrongWalkState), typeof(EnemyStrongAwaitPointState), typeof(EnemyStrongAttackState),
                typeof(EnemyStrongHittedState), typeof(EnemyStrongWakeUpState), typeof(EnemyStrongDeathState)],
            Part = typeof(EnemyStrongBodyPart), Head = typeof(EnemyStrongHeadBodyPart), Dress = StrongTraps.Dress, CheckTuning = StrongTraps.CheckTuning,
        },
        new()
        {
            Name = "EnemySuperStrong", Look = EnemyLook.SuperStrong, Enemy = typeof(EnemySuperStrong),
            States = [typeof(EnemySuperStrongIdleState), typeof(EnemySuperStrongWalkState), typeof(EnemySuperStrongAwaitPointState),
                typeof(EnemySuperStrongAttackState), typeof(EnemySuperStrongHittedState), typeof(EnemySuperStrongWakeUpState),
                typeof(EnemySuperStrongDeathState)],
            Part = typeof(EnemySuperStrongBodyPart), Head = typeof(EnemySuperStrongHeadBodyPart), Dress = StrongTraps.Dress, CheckTuning = StrongTraps.CheckTuning,
        },
        new()
        {
            Name = "EnemyFlying", Look = EnemyLook.Flying, Enemy = typeof(EnemyFlying),
            States = [typeof(EnemyFlyingIdleState), typeof(EnemyFlyingWalkState), typeof(EnemyFlyingAwaitPointState), typeof(EnemyFlyingAttackState),
                typeof(EnemyFlyingHittedState), typeof(EnemyFlyingWakeUpState), typeof(EnemyFlyingFlyingUpState), typeof(EnemyFlyingDeathState)],
            Part = typeof(EnemyFlyingBodyPart), Head = typeof(EnemyFlyingHeadBodyPart),
            Clips = FlyerClips.AddTo, Dress = FlyerDress.With(FlyerDress.Blue), CheckTuning = FlyerDress.CheckTuning,
        },
        new()
        {
            Name = "EnemyFlyingFlame", Look = EnemyLook.FlyingFlame, Enemy = typeof(EnemyFlyingFlame),
            States = [typeof(EnemyFlyingFlameIdleState), typeof(EnemyFlyingFlameWalkState), typeof(EnemyFlyingFlameAwaitPointState),
                typeof(EnemyFlyingFlameAttackState), typeof(EnemyFlyingFlameHittedState), typeof(EnemyFlyingFlameWakeUpState),
                typeof(EnemyFlyingFlameFlyingUpState), typeof(EnemyFlyingFlameDeathState)],
            Part = typeof(EnemyFlyingFlameBodyPart), Head = typeof(EnemyFlyingFlameHeadBodyPart),
            Clips = FlyerClips.AddTo, Dress = FlyerDress.With(FlyerDress.Fire), CheckTuning = FlyerDress.CheckTuning,
        },
        new()
        {
            Name = "EnemyBoss", Look = EnemyLook.Boss, Enemy = typeof(EnemyBoss),
            States = [typeof(EnemyBossIdleState), typeof(EnemyBossWalkState), typeof(EnemyBossSpawnState), typeof(EnemyBossDeathState)],
            Part = typeof(EnemyBossBodyPart), Head = typeof(EnemyBossHeadBodyPart),
            Clips = BossClips.AddTo, Dress = BossDress.Dress, CheckTuning = BossDress.CheckTuning,
        },
    ];

    /// <summary>
    /// Must stay below All: static fields are initialised in textual order, so placed above it this
    /// would read a null list and throw when the class is first used.
    /// </summary>
    public static readonly string[] Names = [.. All.Select(k => k.Name)];

    /// <summary>
    /// Compares ordinally, so case matters: "enemyboss" gives null, "EnemyBoss" its entry. If two
    /// entries shared a name, the first would win.
    /// </summary>
    public static EnemyKind? Find(string name) => All.FirstOrDefault(k => k.Name == name);

    /// <summary>The kind of that name; throws naming the known kinds when there is none.</summary>
    public static EnemyKind Named(string name) => Find(name)
        ?? throw new InvalidOperationException($"No template for enemy kind '{name}'; known kinds: {string.Join(", ", Names)}.");
}
