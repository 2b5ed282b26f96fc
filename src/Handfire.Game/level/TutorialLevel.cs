namespace Handfire.Game;

/// <summary>A tutorial level that gives the player a free hand.</summary>
public class TutorialLevel : Level
{
    public HandsType freeHandType;

    public override void OnLoad(int levelIndex)
    {
        Model.Index = levelIndex;
        CreatePlayer();
        // Granting the free hand needs the stored progress and the free-hand splash, which
        // come with the storage and screen work; until then the tutorial plays as a level.
        UIManager.Instance!.HideAll();
        ShowHandsChanger();
    }
}
