using System.Numerics;
using Handfire.Content.Scenes;
using Handfire.Content.Templates;
using Handfire.Engine;
using Handfire.Engine.Input;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;
using Handfire.Game;

namespace Handfire.Running;

/// <summary>
/// The fighting half of the autoplayer: it puts the finger on the nearest enemy's head that the
/// camera sees, tapping with projectile hands and holding on with ray hands, exactly where a
/// player's mouse would go; it picks the hand for that enemy on the switcher, among the hands it
/// may use. It counts shots and hits (a shot that hurt an enemy before the next one) and tells
/// when a shot is in the air.
/// </summary>
public sealed class AutoShooter
{
    private readonly Runtime runtime;
    private readonly Dictionary<IEnemy, float> lastHp = [];
    // Filled anew every frame: the look-ups of a frame make no garbage.
    private readonly List<IEnemy> enemies = [];
    private readonly List<HeadCandidate> heads = [];
    private readonly List<RigidBody> bodies = [];
    private readonly List<IRay> rays = [];
    private readonly Func<IEnemy, int> rank;
    private HandsType rankedFor;
    private bool down;
    private float launchedAt = float.NaN;
    private bool shotUnscored;
    private Func<Vector3?>? tracked;
    private int hintFrames;

    /// <summary>Frames a tap hint is looked at before the bot follows it (a second and a half at 60 fps).</summary>
    public const int HintReadingFrames = 90;

    public AutoShooter(Runtime runtime)
    {
        this.runtime = runtime;
        rank = Rank;
    }

    /// <summary>The hands it may wear; null: any on the switcher.</summary>
    public IReadOnlyCollection<HandsType>? Allowed { get; init; }

    /// <summary>Presses (taps or holds) made so far.</summary>
    public int Shots { get; private set; }

    /// <summary>Shots after which an enemy lost health before the next shot.</summary>
    public int Hits { get; private set; }

    /// <summary>Every hand worn while shooting, in the order first worn.</summary>
    public List<HandsType> HandsWorn { get; } = [];

    /// <summary>Starts the count again (a new level).</summary>
    public void ResetCounts()
    {
        Shots = 0;
        Hits = 0;
        HandsWorn.Clear();
        lastHp.Clear();
        shotUnscored = false;
    }

    /// <summary>Lets go of a held ray (a screen is to be pressed instead).</summary>
    public void Release(PointerInput input)
    {
        if (down)
        {
            down = false;
            input.IsDown = false;
        }
    }

    /// <summary>
    /// One frame of fighting: returns true when it used the finger (a press, a hold, a switch). A
    /// tap's release comes from the caller on the next frame.
    /// </summary>
    public bool Aim(PointerInput input, out bool tapped)
    {
        tapped = false;
        ScoreHits();
        if (Player.Instance?.HandsManager is not { CurrentHands: { } hands } manager || InputCatcher.Instance is not { } catcher)
        {
            return false;
        }
        WatchShot();
        if (TapViewManager.Instance is { IsTutorialShowing: true })
        {
            // A player reads the hint before doing what it says.
            return ++hintFrames > HintReadingFrames && FollowHint(input, manager, out tapped);
        }
        hintFrames = 0;
        if (LevelManager.Instance?.CurrentLevel is TutorialLevel && Player.Instance.CurrentWalk is { IsActive: true, IsComplete: false })
        {
            // In a tutorial the bot waits for the fight as the hints set it up: no shots on the way.
            down = false;
            input.IsDown = false;
            return false;
        }
        var target = Target(catcher.layerMask, manager.CurrentHandsType);
        if (target is { } seen && !down && SwitchFor(seen.Enemy, manager.CurrentHandsType) is { } button)
        {
            input.Position = button;
            input.IsDown = true;
            tapped = true;
            return true;
        }
        if (manager.CurrentHandsType.IsRay())
        {
            if (target is { } at)
            {
                input.Position = at.Point - new Vector2(0, catcher.yOffset);
                if (!down)
                {
                    Fired(manager.CurrentHandsType);
                }
                down = true;
            }
            else
            {
                down = false;
            }
            input.IsDown = down;
            return down;
        }
        if (target is { } point && !hands.isReload)
        {
            input.Position = point.Point;
            input.IsDown = true;
            tapped = true;
            Fired(manager.CurrentHandsType);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The enemy to shoot: the nearest that the worn hand hurts, else the nearest; the boss last,
    /// since its summoned fighters are the ones that strike.
    /// </summary>
    private (IEnemy Enemy, Vector2 Point)? Target(LayerMask mask, HandsType worn)
    {
        rankedFor = worn;
        var target = ScreenTargets.NearestHead(runtime, mask, rank, enemies, heads);
        // A screen over the play area (an ad, a menu) takes the finger: nothing to shoot through it.
        return target is { } seen && InputCatcher.Instance is { } catcher && Engine.UI.UIEventSystem.HitTest(seen.Point) == catcher.Owner
            ? target
            : null;
    }

    /// <summary>Those the worn hand hurts first, then any but the boss, then the boss.</summary>
    private int Rank(IEnemy enemy) => enemy is IBossEnemy ? 2 : HandChoice.Score(rankedFor, enemy) > 0 ? 0 : 1;

    /// <summary>Where to tap the switcher to wear a better hand for this enemy; null to keep the worn one.</summary>
    private Vector2? SwitchFor(IEnemy enemy, HandsType worn)
    {
        if (HandsChangerMenu.Instance is not { } menu)
        {
            return null;
        }
        var offered = menu.SelectedHands.Where(h => Allowed == null || Allowed.Contains(h)).ToArray();
        var tutorial = LevelManager.Instance?.CurrentLevel is TutorialLevel && TapViewManager.Instance is not { IsTutorialShowing: true };
        var best = HandChoice.Best(worn, enemy, offered, keepWorn: tutorial);
        return best == worn ? null : ScreenTargets.SwitcherButton(best);
    }

    /// <summary>
    /// A tap hint holds the game: do what it asks where its frame is — switch hands, tap the enemy,
    /// or with a ray press and drag across it. With nothing framed, a click on the play area.
    /// </summary>
    private bool FollowHint(PointerInput input, HandsManager manager, out bool tapped)
    {
        tapped = false;
        var hint = runtime.FindComponent<HintPointer>();
        var size = Engine.Rendering.Camera.ScreenSize;
        var at = hint?.Pointing ?? new Vector2(size.X / 2f, size.Y / 2f);
        if (hint?.target == "switcher" || !manager.CurrentHandsType.IsRay())
        {
            input.Position = at;
            input.IsDown = true;
            tapped = true;
            if (hint?.target != "switcher")
            {
                Fired(manager.CurrentHandsType);
            }
            return true;
        }
        if (!down)
        {
            input.Position = at;
            Fired(manager.CurrentHandsType);
        }
        else
        {
            // Past the drag threshold, so the hold counts as a drag.
            input.Position = at + new Vector2(24, 0);
        }
        down = true;
        input.IsDown = true;
        return true;
    }

    private void Fired(HandsType hand)
    {
        Shots++;
        shotUnscored = true;
        if (!HandsWorn.Contains(hand))
        {
            HandsWorn.Add(hand);
        }
    }

    /// <summary>A shot counts as a hit once some enemy is seen to lose health after it.</summary>
    private void ScoreHits()
    {
        var hurt = false;
        runtime.FindComponents(enemies);
        foreach (var enemy in enemies)
        {
            var hp = enemy.CurrentHp;
            if (lastHp.TryGetValue(enemy, out var before) && hp < before - 1e-4f)
            {
                hurt = true;
            }
            lastHp[enemy] = hp;
        }
        if (hurt && shotUnscored)
        {
            Hits++;
            shotUnscored = false;
        }
    }

    /// <summary>Notes the shot in the air (the last one launched) and when it left the hand.</summary>
    private void WatchShot()
    {
        Func<Vector3?>? shot = null;
        var projectile = Layers.NameToLayer(GameLayers.Projectile);
        runtime.FindComponents(bodies);
        foreach (var body in bodies)
        {
            if (body.Owner.Layer == projectile && !body.IsKinematic)
            {
                var t = body.Transform;
                shot = () => Liveness.Exists(t) ? t.Position : null;
            }
        }
        runtime.FindComponents(rays);
        foreach (var ray in rays)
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
}
