/*
 * Maps each enemy kind name to the look and the classes that make it up. All is the only table
 * here; Names is computed from it, and Find and Named search it by exact, case-sensitive name.
 * Find suits callers that can handle an unknown kind, as it returns null, while Named throws.
 */
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>Every enemy kind a level may place. A new kind is one entry here plus its named classes.</summary>
public static class EnemyKinds
{
    /// <summary>
    /// The three entries list their seven states in the same order, from idle to death. typeof
    /// makes the compiler check that each class exists, but not that it belongs to the right kind,
    /// so a copied entry must have every type changed.
    /// </summary>
    public static readonly IReadOnlyList<EnemyKind> All =
    [
        new()
        {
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
    ];

    /// <summary>
    /// Must stay below All: static initialisers run from top to bottom, and above it All would
    /// still be null.
    /// </summary>
    public static readonly string[] Names = [.. All.Select(k => k.Name)];

    public static EnemyKind? Find(string name) => All.FirstOrDefault(k => k.Name == name);

    /// <summary>The kind of that name; throws naming the known kinds when there is none.</summary>
    public static EnemyKind Named(string name) => Find(name)
        ?? throw new InvalidOperationException($"No template for enemy kind '{name}'; known kinds: {string.Join(", ", Names)}.");
}
