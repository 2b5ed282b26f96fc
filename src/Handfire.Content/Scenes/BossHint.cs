using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Game;

namespace Handfire.Content.Scenes;

/// <summary>The boss level's opening hint: the game holds until the player clicks it away.</summary>
public static class BossHint
{
    /// <summary>The first boss level of the campaign, or -1 when it has none (the hint then never shows).</summary>
    public static int FirstBossLevel(GameContent content)
    {
        for (var i = 0; i < content.Levels.Count; i++)
        {
            if (content.Levels[i].Prototype.GetComponent<Level>() is { Model.IsBossLevel: true })
            {
                return i;
            }
        }
        return -1;
    }

    public static BossTutor Build(SceneObject canvas, PersistentStorage storage, int levelIndex)
    {
        var panel = Ui.Panel(canvas, "BossTutor", Rgba.FromHex("#0b1020c0"));
        Ui.Label(panel.Owner, "The boss!", 96, Ui.Center, new Vector2(1000, 120), new Vector2(0, 200), Rgba.FromHex("#ff8a7a"));
        Ui.Label(panel.Owner, "He calls in waves of fighters.\nClear them, then aim for his head.", 44, Ui.Center, new Vector2(1000, 140),
            new Vector2(0, 20), Rgba.FromHex("#fff4e0"));
        Ui.Label(panel.Owner, "Click to start", 40, Ui.Center, new Vector2(1000, 60), new Vector2(0, -160), Rgba.FromHex("#c8d2e6"));
        var tutor = panel.Owner.AddComponent<BossTutor>();
        tutor.persistentStorage = storage;
        tutor.index = levelIndex;
        return tutor;
    }
}
