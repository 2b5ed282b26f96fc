using Handfire.Engine;
using Handfire.Engine.Templates;

namespace Handfire.Game;

/// <summary>The root of a level template: where the player starts and which platform comes first.</summary>
public class Level : Component
{
    public Platform firstPlatform = null!;
    public Player playerPrefab = null!;
    public SceneObject spawnPoint = null!;
    public LevelModel Model = new();

    /// <summary>The player this level created.</summary>
    public Player? Player { get; protected set; }

    public virtual void OnLoad(int levelIndex)
    {
        Model.Index = levelIndex;
        CreatePlayer();
        UIManager.Instance!.HideAll();
        if (UIManager.Instance.FindView<HandsChangerMenu>() is { } switcher)
        {
            switcher.HandsManager = Player!.HandsManager;
            switcher.Show();
            if (LevelManager.Instance?.handsAtStart is { } forced)
            {
                switcher.ChangeHands(forced);
            }
        }
    }

    /// <summary>Creates the player at the spawn point and sends it to the first platform.</summary>
    protected void CreatePlayer()
    {
        Player = Templates.CreateCopy(playerPrefab, spawnPoint.Transform.Position, spawnPoint.Transform.Rotation);
        firstPlatform.Init(Player);
    }
}
