/*
 * Sums up the running game as five named text values that a replay can compare with its record.
 * SessionTape hands the same source to the recorder and the replayer, so any change to a name, a
 * format or the values hashed here changes what both sides produce.
 */
using Handfire.Engine;
using Handfire.Engine.Physics;
using Handfire.Engine.Replay;
using Handfire.Engine.Storage;
using Handfire.Game;

namespace Handfire.Replay;

/// <summary>
/// The game's state in a checkpoint: game time, every rigid body's pose, the enemies (alive, health,
/// state, place), the player (health, place) and the store (coins and all progress).
/// </summary>
public sealed class GameCheckpoint(Runtime runtime) : ICheckpointSource
{
    public void Fill(Checkpoint checkpoint)
    {
        checkpoint.Add("time", SessionRecord.Number(runtime.Clock.Time));

        var bodies = new StateHash();
        // Position and rotation go in for each body; velocity does not.
        foreach (var body in runtime.FindComponents<RigidBody>())
        {
            bodies.Add(body.Transform.Position);
            bodies.Add(body.Transform.Rotation);
        }
        checkpoint.Add("bodies", bodies.ToString());

        var enemies = new StateHash();
        // Inactive enemies are included, so they count in the total.
        var all = runtime.FindComponents<IEnemy>(includeInactive: true);
        var alive = 0;
        foreach (var enemy in all)
        {
            alive += enemy.IsAlive ? 1 : 0;
            enemies.Add(enemy.IsAlive);
            enemies.Add(enemy.CurrentHp);
            enemies.Add(enemy.SceneObject.Transform.Position);
            // An enemy without a state machine adds an empty name.
            enemies.Add(enemy.SceneObject.GetComponent<IStateMachine>()?.CurrentStateName ?? "");
        }
        // With 3 of 5 enemies alive the value starts with 3/5: and the hash follows.
        checkpoint.Add("enemies", $"{alive}/{all.Count}:{enemies}");

        if (Liveness.Exists(Player.Instance))
        {
            var place = new StateHash();
            place.Add(Player.Instance!.Transform.Position);
            checkpoint.Add("player", $"{SessionRecord.Number(Player.Instance.CurrentHP)}:{place}");
        }
        else
        {
            // The entry is written even without a player.
            checkpoint.Add("player", "none");
        }

        var store = new StateHash();
        // A store that cannot list its entries leaves the hash with nothing added.
        if (KeyValueStore.Current is IStoreEntries entries)
        {
            foreach (var (key, value) in entries.Entries())
            {
                store.Add(key);
                store.Add((int)value.Kind);
                store.Add(value.Int);
                store.Add(value.Float);
                store.Add(value.Text ?? "");
            }
        }
        checkpoint.Add("store", store.ToString());
    }
}
