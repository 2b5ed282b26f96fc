using System.Numerics;
using Handfire.Content.Templates;
using Handfire.Engine;
using Handfire.Engine.Input;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;
using Handfire.Engine.UI;
using Handfire.Game;

namespace Handfire.Running;

/// <summary>
/// The autoplay driver (--autoplay): before each frame's input step it puts the finger on the
/// nearest living enemy's head that the camera sees, tapping with projectile hands and holding on
/// with ray hands, exactly where a player's mouse would go. It also tells when a shot is in the air.
/// </summary>
public sealed class AutoShooter
{
    private readonly Runtime runtime;
    private PointerInput? input;
    private bool down;
    private bool pressedForTap;
    private Vector2 tapAt;
    private float launchedAt = float.NaN;

    public AutoShooter(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.FrameStarted += Aim;
    }

    /// <summary>Presses (taps or holds) made so far.</summary>
    public int Shots { get; private set; }

    private Func<Vector3?>? tracked;

    private void Aim()
    {
        input ??= UIEventSystem.Of(runtime).Input;
        if (Player.Instance?.HandsManager is not { CurrentHands: { } hands } manager || InputCatcher.Instance is not { } catcher)
        {
            return;
        }
        WatchShot();
        var head = VisibleHead(catcher.layerMask);
        if (manager.CurrentHandsType.IsRay())
        {
            if (head is { } at)
            {
                input.Position = at - new Vector2(0, catcher.yOffset);
                if (!down)
                {
                    Shots++;
                }
                down = true;
            }
            else
            {
                down = false;
            }
            input.IsDown = down;
            return;
        }
        // A tap is a press in one frame and a release in the next, at the same point (the window
        // host has put the real mouse into the input since).
        if (pressedForTap)
        {
            pressedForTap = false;
            input.Position = tapAt;
            input.IsDown = false;
            return;
        }
        if (head is { } point && !hands.isReload)
        {
            tapAt = point;
            input.Position = point;
            input.IsDown = true;
            pressedForTap = true;
            Shots++;
        }
    }

    /// <summary>Notes the shot in the air (the last one launched) and when it left the hand.</summary>
    private void WatchShot()
    {
        Func<Vector3?>? shot = null;
        var projectile = Layers.NameToLayer(GameLayers.Projectile);
        foreach (var body in runtime.FindComponents<RigidBody>())
        {
            if (body.Owner.Layer == projectile && !body.IsKinematic)
            {
                var t = body.Transform;
                shot = () => Liveness.Exists(t) ? t.Position : null;
            }
        }
        foreach (var ray in runtime.FindComponents<IRay>())
        {
            if (ray.IsShooting && ray is Component c)
            {
                shot = () => ray.IsShooting ? Vector3.Lerp(c.Transform.Position, ray.AimPoint, 0.5f) : null;
            }
        }
        if (shot == null)
        {
            launchedAt = float.NaN;
        }
        else if (float.IsNaN(launchedAt))
        {
            launchedAt = Time.TimeSinceStart;
        }
        tracked = shot;
    }

    /// <summary>
    /// Where the shot in the air is on the screen now (pixels, origin bottom-left), once it has been
    /// flying a moment clear of the hand (a ray once its first cast has gone); asked while the frame
    /// draws, so the point is where the picture shows it.
    /// </summary>
    public Vector2? ShotInFlight
    {
        get
        {
            if (tracked == null || Camera.Main is not { } camera || Player.Instance?.HandsManager is not { } hands)
            {
                return null;
            }
            var settled = hands.CurrentHandsType.IsRay() ? 0.45f : 0.1f;
            if (Time.TimeSinceStart - launchedAt <= settled)
            {
                return null;
            }
            if (tracked() is not { } at)
            {
                return null;
            }
            var (point, inFront) = camera.WorldToScreenPoint(at);
            return inFront ? point : null;
        }
    }

    private Vector2? VisibleHead(LayerMask mask)
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return null;
        }
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        var size = Camera.ScreenSize;
        foreach (var enemy in runtime.FindComponents<IEnemy>())
        {
            if (!enemy.IsAlive || enemy.SceneObject.GetComponentInChildren<IEnemyHead>() is not Component head)
            {
                continue;
            }
            var at = head.Transform.Position + head.Transform.Up * 0.15f;
            var (point, inFront) = camera.WorldToScreenPoint(at);
            if (!inFront || point.X < 0 || point.X > size.X || point.Y < 60 || point.Y > size.Y)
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
                best = point;
            }
        }
        return best;
    }
}
