using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;
using Handfire.Tests.Shared;

namespace Handfire.Game.Tests.Fighting;

/// <summary>
/// A scripted player: aims at the nearest living enemy's head that the camera sees (on screen, with
/// nothing in the way) and shoots it through the pointer, tapping with projectile hands and holding
/// and dragging with ray hands.
/// </summary>
public sealed class Shooter(Play play, HandsManager hands, InputCatcher catcher)
{
    private bool holding;

    public int Shots { get; private set; }

    /// <summary>One decision and at least one frame.</summary>
    public void Step()
    {
        var target = VisibleHead();
        if (hands.CurrentHandsType.IsRay())
        {
            if (target is not { } head)
            {
                if (holding)
                {
                    play.Release();
                    holding = false;
                    return;
                }
                play.Frames(1);
                return;
            }
            // A press aims above the finger: hold the finger that far below the head.
            var finger = head - new Vector2(0, catcher.yOffset);
            if (!holding)
            {
                play.Press(finger);
                holding = true;
                Shots++;
            }
            else
            {
                play.Move(finger);
            }
            return;
        }
        if (target is { } point && !hands.CurrentHands!.isReload)
        {
            play.Tap(point);
            Shots++;
            return;
        }
        play.Frames(1);
    }

    /// <summary>The screen point of the nearest living enemy's head with a clear view of it.</summary>
    private Vector2? VisibleHead()
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return null;
        }
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in Runtime.Current.FindComponents<IEnemy>())
        {
            if (!enemy.IsAlive || enemy.SceneObject.GetComponentInChildren<IEnemyHead>() is not Component head)
            {
                continue;
            }
            var at = head.Transform.Position + head.Transform.Up * 0.15f;
            var (point, inFront) = camera.WorldToScreenPoint(at);
            var size = Camera.ScreenSize;
            if (!inFront || point.X < 0 || point.Y < catcher.yOffset || point.X > size.X || point.Y > size.Y)
            {
                continue;
            }
            var (origin, direction) = camera.ScreenPointToRay(point);
            if (!PhysicsWorld.Current.RayCast(origin, direction, out var hit, 1000f, catcher.layerMask)
                || hit.Object.GetComponentInParent<IEnemy>() != enemy)
            {
                continue;
            }
            var distance = Vector3.Distance(camera.Position, at);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = point;
            }
        }
        return best;
    }
}
