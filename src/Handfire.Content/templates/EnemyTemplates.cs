using System.Numerics;
using Handfire.Content.Levels;
using Handfire.Engine;

namespace Handfire.Content.Templates;

/// <summary>Creates the enemies a level file places, by kind.</summary>
public static class EnemyTemplates
{
    /// <summary>Creates one enemy of <paramref name="data"/>'s kind at a world pose, under <paramref name="parent"/>.</summary>
    public static SceneObject Create(EnemyData data, TuningFile tuning, Vector3 position, Quaternion rotation, SceneObject parent) =>
        throw new InvalidOperationException($"No template for enemy kind '{data.Kind}' yet.");
}
