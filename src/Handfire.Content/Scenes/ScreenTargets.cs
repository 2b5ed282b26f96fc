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
    /// in between), with the point to put the finger on; null when none is seen.
    /// </summary>
    public static (IEnemy Enemy, Vector2 Point)? NearestHead(Runtime runtime, LayerMask mask, Func<IEnemy, bool>? wanted = null)
    {
        if (Camera.Main is not { } camera)
        {
            return null;
        }
        (IEnemy, Vector2)? best = null;
        var bestDistance = float.MaxValue;
        var size = Camera.ScreenSize;
        foreach (var enemy in runtime.FindComponents<IEnemy>())
        {
            if (!enemy.IsAlive || (wanted != null && !wanted(enemy))
                || enemy.SceneObject.GetComponentInChildren<IEnemyHead>() is not Component head)
            {
                continue;
            }
            var at = head.Transform.Position + head.Transform.Up * 0.15f;
            var (point, inFront) = camera.WorldToScreenPoint(at);
            if (!inFront || point.X < 0 || point.X > size.X || point.Y < BottomMargin || point.Y > size.Y)
            {
                continue;
            }
            var (origin, direction) = camera.ScreenPointToRay(point);
            if (!PhysicsWorld.Current.RayCast(origin, direction, out var hit, InputCatcher.MaxDistance, mask)
                || hit.Object.GetComponentInParent<IEnemy>() != enemy)
            {
                continue;
            }
            var distance = Vector3.Distance(camera.Position, at);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = (enemy, point);
            }
        }
        return best;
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
