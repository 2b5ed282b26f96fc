using Handfire.Engine;
using Handfire.Engine.Logging;
using Handfire.Engine.Routines;

namespace Handfire.Game;

/// <summary>
/// Summoning: a wave at once and one every <see cref="EnemyBoss.SpawnDelay"/> seconds, each at spawn
/// points the wave before did not use. Every minion attacks half a second after it appears.
/// </summary>
public sealed class EnemyBossSpawnState : EnemyBossState
{
    public const float AttackDelaySeconds = 0.5f;

    public List<Transform> lockedPoints = [];

    private Timer? _timer;

    /// <summary>Minions of the last wave, in the order they appeared (diagnostics and tests).</summary>
    public List<IEnemy> LastWave { get; } = [];

    public override void OnEnter(EnemyBoss.State previousState)
    {
        _timer = Timer.GetTimer(Owner);
        _timer.Init(Boss.SpawnDelay, SpawnRange);
        Boss.SetTrigger("summon");
        SpawnRange();
    }

    private void SpawnRange()
    {
        var count = Rng.Range(Boss.MINCount, Boss.MAXCount + 1);
        var points = GetRandomPoints(count);
        LastWave.Clear();
        foreach (var point in points)
        {
            SpawnOne(point);
        }
        lockedPoints = points;
        _timer!.StartTimer();
    }

    private List<Transform> GetRandomPoints(int count)
    {
        var open = new List<Transform>();
        foreach (var point in Boss.SpawnPoints)
        {
            if (!lockedPoints.Contains(point))
            {
                open.Add(point);
            }
        }
        return RandomExt.ChooseManyUnique(open, count);
    }

    private void SpawnOne(Transform point)
    {
        Boss.SetTrigger("summon");
        if (Boss.GetRandomEnemy() is not { } minion || minion.SceneObject.Template is not { } template)
        {
            Log.Warning($"{Boss.Name}: no minion template to summon.");
            return;
        }
        var copy = template.Create(point.Position, point.Rotation).GetComponent<IEnemy>()!;
        LastWave.Add(copy);
        if (Boss.SpawnEffect is { } effect)
        {
            effect.Create(point.Position, effect.Prototype.Transform.Rotation);
        }
        // Started on the boss, so leaving this state does not call the attack off.
        Boss.StartRoutine(AttackDelay(Boss, copy));
    }

    private static IEnumerator<object?> AttackDelay(EnemyBoss boss, IEnemy enemy)
    {
        yield return Wait.Seconds(AttackDelaySeconds);
        if (enemy.IsAlive && boss.Player is { } player)
        {
            enemy.Attack(player);
        }
    }

    public override void OnExit(EnemyBoss.State nextState) => _timer?.StopTimer();
}
