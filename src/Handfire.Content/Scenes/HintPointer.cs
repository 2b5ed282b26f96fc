using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;
using Handfire.Engine.UI;
using Handfire.Game;

namespace Handfire.Content.Scenes;

/// <summary>
/// The frame a tap hint draws round what it asks the player to click: the nearest enemy's head or
/// a hand button of the switcher. It follows the target every frame, the game standing still or not.
/// </summary>
public sealed class HintPointer : Component
{
    public RectElement frame = null!;

    /// <summary>"enemy" or "switcher".</summary>
    public string target = "enemy";

    public LayerMask mask = LayerMask.DefaultRaycast;

    private static readonly Func<IEnemy, int> AnyEnemy = static _ => 0;
    private readonly List<IEnemy> enemies = [];
    private readonly List<HeadCandidate> heads = [];

    /// <summary>The screen point framed now; null when the target is not on screen.</summary>
    public Vector2? Pointing { get; private set; }

    protected override void OnLateUpdate()
    {
        Pointing = target == "switcher"
            ? ScreenTargets.OtherHandButton()
            : ScreenTargets.NearestHead(Runtime.Current, mask, AnyEnemy, enemies, heads)?.Point;
        frame.Owner.SetActive(Pointing != null);
        if (Pointing is { } at)
        {
            frame.AnchoredPosition = at / Canvas.ScreenScale;
        }
    }
}
