using Handfire.Game;

namespace Handfire.Running;

/// <summary>
/// Which hand a player would wear against an enemy: the web takes ordinary enemies and flyers in
/// one shot, arrows, blades and hammers take any head and hurt the boss, rays wear anything down
/// but the laser passes through flame. A score of 0 means the hand does nothing to that kind.
/// </summary>
public static class HandChoice
{
    /// <summary>The free hands, given by the tutorial levels.</summary>
    public static readonly HandsType[] FreeHands = [HandsType.SpiderMan, HandsType.IronMan, HandsType.HawkEye];

    public static int Score(HandsType hand, IEnemy enemy)
    {
        var strong = enemy is IStrongEnemy;
        var boss = enemy is IBossEnemy;
        var flame = enemy is EnemyFlyingFlame;
        return hand switch
        {
            HandsType.SpiderMan or HandsType.Watter => boss ? 0 : strong ? (hand == HandsType.Watter ? 1 : 0) : 3,
            HandsType.HawkEye or HandsType.Batman or HandsType.Thor => boss || strong ? 3 : 2,
            HandsType.IronMan => flame ? 0 : 1,
            HandsType.Strange or HandsType.Storm => boss ? 0 : 1,
            HandsType.GreenLight => boss ? 2 : 1,
            _ => 1,
        };
    }

    /// <summary>
    /// The hand to wear against <paramref name="enemy"/> among <paramref name="allowed"/>; the worn
    /// one unless another is plainly better (two points) (a tutorial keeps the hand it gives while that works).
    /// </summary>
    public static HandsType Best(HandsType worn, IEnemy enemy, IReadOnlyCollection<HandsType> allowed, bool keepWorn)
    {
        var wornScore = allowed.Contains(worn) ? Score(worn, enemy) : -1;
        if (keepWorn && wornScore > 0)
        {
            return worn;
        }
        // A small gain is not worth a switch: it would flip between two hands as targets change.
        var best = worn;
        var bestScore = wornScore > 0 ? wornScore + 1 : wornScore;
        foreach (var hand in allowed)
        {
            var score = Score(hand, enemy);
            if (score > bestScore)
            {
                best = hand;
                bestScore = score;
            }
        }
        return best;
    }
}
