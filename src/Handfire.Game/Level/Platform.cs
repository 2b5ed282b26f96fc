using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Logging;
using Handfire.Engine.Routines;

namespace Handfire.Game;

/// <summary>
/// One platform of a level's chain: gathers its enemies, sets them on the player when the player
/// stands here, and sends the player on once none is alive; the last one completes the level.
/// </summary>
public sealed partial class Platform : Component
{
    public const float SearchHeight = 10f;

    public Waypoint enterPoint = null!;
    public Waypoint stayPoint = null!;
    public Waypoint exitPoint = null!;
    public Player? _player;
    public SceneObject? bossPoint;
    public List<SceneObject> points = [];
    public Platform? next;

    private List<IEnemy> _enemies = [];

    /// <summary>The enemies gathered last, in the order they were found.</summary>
    public IReadOnlyList<IEnemy> Enemies => _enemies;

    protected override void OnCreated() => TakeCollider();

    protected override void OnFirstUpdate() => StartRoutine(GatherAtEndOfFrame());

    private IEnumerator<object?> GatherAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        GetEnemies(isTakeBoss: true);
        Log.Debug($"{Name}: {_enemies.Count} enemies");
    }

    /// <summary>The enemy search box: from the platform's height up, as wide and deep as its shape.</summary>
    public (Vector3 Center, Vector3 HalfExtents) GetFindBorders(float yOffset)
    {
        var size = ColliderSize();
        return (Transform.Position + Vector3.UnitY * (yOffset / 2f), new Vector3(size.X / 2f, yOffset / 2f, size.Z / 2f));
    }

    public void GetEnemies(bool isTakeBoss)
    {
        var (center, half) = GetFindBorders(SearchHeight);
        var found = new List<IEnemy>();
        foreach (var obj in ObjectsInBox(center, half))
        {
            if (obj.GetComponent<BodyPart>() is not { } part || part.Parent is not { } enemy)
            {
                continue;
            }
            if ((!isTakeBoss && IsBoss(enemy)) || !enemy.IsAlive || found.Contains(enemy))
            {
                continue;
            }
            enemy.Platform = this;
            found.Add(enemy);
        }
        _enemies = found;
    }

    public void Init(Player player) => HandleEnter(player);

    public void HandleEnter(Player player)
    {
        _player = player;
        player.MoveTo(stayPoint, exitPoint, isDelay: false, OnPlayerStay);
        player.CurrentPlatform = this;
    }

    private void OnPlayerStay()
    {
        var level = LevelManager.Instance?.CurrentLevel;
        if (Liveness.Exists(level) && level!.Model.Index < LevelManager.Instance!.FistNonTutorLevel
            && next != null && next.next != null)
        {
            TapViewManager.Instance?.Show(level.Model.Index);
        }
        if (_enemies.Count > 0 && _enemies.Any(e => e.IsAlive))
        {
            foreach (var enemy in _enemies.ToArray())
            {
                if (enemy.IsAlive)
                {
                    enemy.Attack(_player!);
                    enemy.ToggleHPBar();
                }
            }
            return;
        }
        _player!.MoveTo(exitPoint, exitPoint, isDelay: true, OnPlayerOnExitPoint);
    }

    public void OnEnemyDeath()
    {
        if (_enemies.Any(e => e.IsAlive) || !Liveness.Exists(_player))
        {
            return;
        }
        _player!.MoveTo(exitPoint, exitPoint, isDelay: true, OnPlayerOnExitPoint);
    }

    private void OnPlayerOnExitPoint()
    {
        if (next == null)
        {
            UIManager.Instance?.Show<LevelCompleteView>();
            return;
        }
        var player = _player!;
        player.JumpTo(next.enterPoint, () =>
        {
            next.HandleEnter(player);
            _player = null;
        });
    }

    /// <summary>The boss comes here: it takes this platform's spawn points and walks to its boss point.</summary>
    public void HandleBoss(EnemyBoss boss)
    {
        var spawnPoints = new List<Transform>(points.Count);
        foreach (var p in points)
        {
            spawnPoints.Add(p.Transform);
        }
        boss.SetSpawnPoints(spawnPoints);
        boss.Platform = this;
        if (!Liveness.Exists(bossPoint))
        {
            Log.Warning($"{Name}: no boss point; the boss walks to the platform's middle.");
        }
        boss.MoveTo(Liveness.Exists(bossPoint) ? bossPoint!.Transform : Transform);
        _enemies = [boss];
    }

    public void ClearEnemies(bool isTakeBoss)
    {
        GetEnemies(isTakeBoss);
        foreach (var enemy in _enemies.ToArray())
        {
            if (!IsBoss(enemy))
            {
                enemy.TakeDamage(enemy.CurrentHp);
            }
        }
        if (!_enemies.Any(e => e.IsAlive))
        {
            OnEnemyDeath();
        }
    }

    public void ResetPlatform()
    {
        var player = _player ?? Player.Instance!;
        player.Revive();
        var level = LevelManager.Instance?.CurrentLevel;
        if (!(Liveness.Exists(level) && level!.Model.IsBossLevel))
        {
            foreach (var enemy in _enemies.ToArray())
            {
                enemy.Revive();
                if (enemy.lastPoint != null)
                {
                    // Forgotten as well as freed: a remembered point would be walked to again after
                    // another enemy had claimed it.
                    enemy.lastPoint.IsFree = true;
                    enemy.lastPoint = null;
                }
            }
        }
        else if (_enemies.FirstOrDefault(IsBoss) is { } boss)
        {
            boss.Revive();
            ClearEnemies(true);
        }
        player.MoveTo(stayPoint, exitPoint, isDelay: false, OnPlayerStay);
    }

    /// <summary>Bosses take over platforms themselves.</summary>
    private static bool IsBoss(IEnemy enemy) => enemy is IBossEnemy;
}

/// <summary>The boss among the enemy kinds, whom platforms gather only when asked and move from platform to platform.</summary>
public interface IBossEnemy : IEnemy
{
    void SetSpawnPoints(List<Transform> points);

    void MoveTo(Transform point);
}
