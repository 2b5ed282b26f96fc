using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;
using Handfire.Engine.UI;
using Handfire.Game;

namespace Handfire.Content.Scenes;

/// <summary>What the camera shows a player: enemies' heads and the hand switcher's buttons, in screen pixels (origin bottom-left).</summary>
public static class ScreenTargets
{
    /// <summary>Keeps clear of the bottom edge, where the banner may sit.</summary>
    public const float BottomMargin = 60f;

    /// <summary>
    /// The living enemy whose head the camera shows nearest, seen through the finger's ray (nothing
    /// in between), with the point to put the finger on; null when none is seen. Enemies are ranked
    /// by <paramref name="rank"/> (below 0: not wanted) and the best rank with one in sight wins. The
    /// heads are put in order first, and only until one is seen are they placed on the screen and the
    /// ray cast; the lists are the caller's to work in, so a look made every frame makes no garbage.
    /// </summary>
    public static (IEnemy Enemy, Vector2 Point)? NearestHead(Runtime runtime, LayerMask mask, Func<IEnemy, int> rank, List<IEnemy> enemies, List<HeadCandidate> heads)
    {
        heads.Clear();
        if (Camera.Main is not { } camera)
        {
            return null;
        }
        var size = Camera.ScreenSize;
        runtime.FindComponents(enemies);
        foreach (var enemy in enemies)
        {
            if (!enemy.IsAlive || rank(enemy) is var r && r < 0
                || enemy.SceneObject.GetComponentInChildren<IEnemyHead>() is not Component head)
            {
                continue;
            }
            var at = head.Transform.Position + head.Transform.Up * 0.15f;
            var distance = Vector3.Distance(camera.Position, at);
            if (distance < float.MaxValue)
            {
                heads.Add(new HeadCandidate(enemy, at, distance, r));
            }
        }
        // Best rank first, then the nearest, then the enemy that came first; one off the screen or out of sight leaves the list.
        while (heads.Count > 0)
        {
            var best = 0;
            for (var i = 1; i < heads.Count; i++)
            {
                if (heads[i].Rank < heads[best].Rank || heads[i].Rank == heads[best].Rank && heads[i].Distance < heads[best].Distance)
                {
                    best = i;
                }
            }
            var candidate = heads[best];
            heads.RemoveAt(best);
            var (point, inFront) = camera.WorldToScreenPoint(candidate.At);
            if (!inFront || point.X < 0 || point.X > size.X || point.Y < BottomMargin || point.Y > size.Y)
            {
                continue;
            }
            var (origin, direction) = camera.ScreenPointToRay(point);
            if (PhysicsWorld.Current.RayCast(origin, direction, out var hit, InputCatcher.MaxDistance, mask)
                && hit.Object.GetComponentInParent<IEnemy>() == candidate.Enemy)
            {
                return (candidate.Enemy, point);
            }
        }
        return null;
    }

    /// <summary>The middle of the switcher's button for a hand, where it is drawn; null when it is not shown.</summary>
    public static Vector2? SwitcherButton(HandsType type)
    {
        if (HandsChangerMenu.Instance is not { } menu || !menu.Owner.ActiveInHierarchy)
        {
            return null;
        }
        foreach (var button in menu.Buttons)
        {
            if (button.Type == type && button.Owner.ActiveInHierarchy && button.Owner.GetComponent<RectElement>() is { IsShown: true } rect)
            {
                return rect.ScreenRect.Center;
            }
        }
        return null;
    }

    /// <summary>The first switcher button of a hand not worn now, as a tutorial points at it.</summary>
    public static Vector2? OtherHandButton()
    {
        if (HandsChangerMenu.Instance is not { } menu)
        {
            return null;
        }
        foreach (var button in menu.Buttons)
        {
            if (button.Type != menu.ActiveHands && SwitcherButton(button.Type) is { } at)
            {
                return at;
            }
        }
        return null;
    }
}

/// <summary>An enemy's head to aim at: the point on it, how far it is from the camera, and the enemy's rank.</summary>
public readonly record struct HeadCandidate(IEnemy Enemy, Vector3 At, float Distance, int Rank);
