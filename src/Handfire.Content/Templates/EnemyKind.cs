using Handfire.Content.Schema;
using Handfire.Engine;
using Handfire.Engine.Animation;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>
/// One enemy kind as templates, levels and tests know it: its class name, its look, the enemy
/// component with its named state classes, and its named body part classes.
/// </summary>
public sealed record EnemyKind
{
    public required string Name { get; init; }

    public required EnemyLook Look { get; init; }

    /// <summary>The enemy component on the template's root.</summary>
    public required Type Enemy { get; init; }

    /// <summary>The kind's state components; the first is the one it stands in once first updated.</summary>
    public required Type[] States { get; init; }

    public required Type Part { get; init; }

    public required Type Head { get; init; }

    /// <summary>The clips of its animation controller.</summary>
    public Action<AnimationController, EnemyKindTuning, EnemiesTuning> Clips { get; init; } = (animator, _, tuning) => EnemyClips.AddTo(animator, tuning.GetUpDuration);

    /// <summary>What the kind carries beyond the body and the bar: trap layers, flight effects, the shield.</summary>
    public Action<KindBuild>? Dress { get; init; }

    /// <summary>Checks the kind's own tuning values (the file, the path of its entry); throws on a bad one.</summary>
    public Action<EnemyKindTuning, string, string>? CheckTuning { get; init; }

    public Type FirstState => States[0];

    /// <summary>Adds the enemy and its states to a template's root; durations of the timed states come from the tuning.</summary>
    public Component AddTo(SceneObject root, EnemiesTuning tuning)
    {
        var enemy = root.AddComponent((Component)Activator.CreateInstance(Enemy)!);
        foreach (var type in States)
        {
            var state = (Component)Activator.CreateInstance(type)!;
            switch (state)
            {
                case IKnockDownState knockDown:
                    knockDown.Duration = tuning.WakeUpDuration;
                    break;
                case ITimedState getUp:
                    getUp.Duration = tuning.GetUpDuration;
                    break;
            }
            root.AddComponent(state);
        }
        return enemy;
    }
}

/// <summary>A template's root while its kind dresses it: the enemy component, the kind's tuning and look.</summary>
public sealed record KindBuild(SceneObject Root, Component Enemy, EnemyKindTuning Values, EnemiesTuning Enemies, EnemyLook Look);
