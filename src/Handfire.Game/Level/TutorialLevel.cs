namespace Handfire.Game;

/// <summary>
/// A tutorial level that gives the player a free hand. Granting it needs the stored progress and
/// the free-hand splash, which come with the storage and screen work; until then it loads as a level.
/// </summary>
public class TutorialLevel : Level
{
    public HandsType freeHandType;
}
