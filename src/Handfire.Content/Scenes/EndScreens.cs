/*
 * Builds the two screens that end a level, each as a hidden panel with its view component on the
 * same object. Screen makes the shared part (wash, title, sound source), then Complete or Failed
 * adds labels and buttons and hands them to the view's fields. The buttons get empty click actions
 * here, so what they do has to come from the code that receives them. The panels are returned
 * inactive and have to be activated to be seen.
 */
using System.Numerics;
using Handfire.Content.Sounds;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Rendering;
using Handfire.Engine.UI;
using Handfire.Game;

namespace Handfire.Content.Scenes;

/// <summary>
/// The level complete and level failed screens. Everything stays within 600 units of the middle,
/// so the screens fit a portrait window as well as a wide one.
/// </summary>
public static class EndScreens
{
    private static readonly Rgba Cream = Rgba.FromHex("#fff4e0");

    public static LevelCompleteView Complete(SceneObject canvas, SceneObject pauseButton, SoundLibrary sounds, PersistentStorage storage)
    {
        var panel = Screen(canvas, "Level complete", Rgba.FromHex("#1f6f3ad9"), sounds.Get("win"));
        var coins = Ui.Label(panel, "0", 150, Ui.Center, new Vector2(600, 170), new Vector2(0, 250), Rgba.FromHex("#ffd75e"));
        Ui.Label(panel, "coins", 50, Ui.Center, new Vector2(600, 60), new Vector2(0, 150), Cream);
        // Sits to the right of the coin count: centred on 420 and 300 wide, it runs from 270 to
        // 570 and so keeps inside the 600-unit limit.
        var note = Ui.Label(panel, "", 56, Ui.Center, new Vector2(300, 70), new Vector2(420, 250), Rgba.FromHex("#ffd75e"));

        var qte = MultiplierBar.Build(panel);
        qte.persistentStorage = storage;
        // MultiplierBar makes the claim button; it is moved here to lie between the coin labels
        // and the bonus button at -220.
        var claim = qte.claimButton.Owner.GetComponent<RectElement>()!;
        claim.AnchoredPosition = new Vector2(0, -90);
        // Works on the same bar and the same coin label as the view below, so replacing either
        // means changing both.
        var result = panel.AddComponent<ClaimResultText>();
        (result.qte, result.coins, result.note) = (qte, coins, note);

        var view = panel.AddComponent<LevelCompleteView>();
        view.qte = qte;
        view.persistentStorage = storage;
        view._text = coins;
        view.pauseButton = pauseButton;
        view.sound = sounds.Get("win");
        view.getBonusButton = Ui.Button(panel, "Bonus x4  (video)", Ui.Center, new Vector2(520, 100), new Vector2(0, -220), () => { },
            Rgba.FromHex("#7fd1ff"));
        // Carries its own caption, x3 where the ordinary bonus button reads x4.
        view.bossSprite = new SpritePicture(Rgba.FromHex("#ff8a7a"), Caption: "Bonus x3  (video)");
        // Menu and Next are 250 wide and centred at -140 and 140, which leaves a gap of 30 between
        // them (-15 to 15).
        view.goToMenu = Ui.Button(panel, "Menu", Ui.Center, new Vector2(250, 100), new Vector2(-140, -350), () => { });
        view.next = Ui.Button(panel, "Next", Ui.Center, new Vector2(250, 100), new Vector2(140, -350), () => { });
        return view;
    }

    public static LevelFailedView Failed(SceneObject canvas, SceneObject pauseButton, SoundLibrary sounds, PersistentStorage storage)
    {
        var panel = Screen(canvas, "Level failed", Rgba.FromHex("#7a1c1cd9"), sounds.Get("lose"));
        // Has the size and place of the bar made next and lies under it, so it shows wherever the
        // bar does not cover it. Change the two together.
        Ui.Panel(panel, "Countdown back", Rgba.FromHex("#00000080"), Ui.Center, new Vector2(600, 50), new Vector2(0, 160)).RaycastTarget = false;
        var bar = Ui.Panel(panel, "Countdown", Rgba.FromHex("#ffd75e"), Ui.Center, new Vector2(600, 50), new Vector2(0, 160));
        bar.RaycastTarget = false;

        var view = panel.AddComponent<LevelFailedView>();
        view.timervis = bar;
        view.persistentStorage = storage;
        view.pauseButton = pauseButton;
        view.sound = sounds.Get("lose");
        // The "Revive?" label below is a child of this button, so its offset counts from here: 10
        // + 240 puts it at 250 on the panel, above the countdown at 160.
        view.revive = Ui.Button(panel, "Revive  (video)", Ui.Center, new Vector2(460, 120), new Vector2(0, 10), () => { }, Rgba.FromHex("#7fd1ff"));
        // The question goes with the revive offer, so it leaves the screen when the countdown runs out.
        Ui.Label(view.revive.Owner, "Revive?", 64, Ui.Center, new Vector2(600, 80), new Vector2(0, 240), Cream);
        // Takes exactly the place and size of Revive, so only one of the two should be active at a
        // time; Retry starts hidden.
        view.retry = Ui.Button(panel, "Retry", Ui.Center, new Vector2(460, 120), new Vector2(0, 10), () => { });
        view.retry.Owner.SetActive(false);
        view.noThanks = Ui.Button(panel, "No thanks", Ui.Center, new Vector2(300, 80), new Vector2(0, -130), () => { }, Rgba.FromHex("#d9cbb8"));
        view.goToMenu = Ui.Button(panel, "Menu", Ui.Center, new Vector2(300, 90), new Vector2(0, -300), () => { });
        return view;
    }

    /// <summary>A hidden full-window wash with its title and its own sound source.</summary>
    private static SceneObject Screen(SceneObject canvas, string title, Rgba wash, SoundClip sound)
    {
        var panel = Ui.Panel(canvas, title, wash).Owner;
        // Hidden from the start, so its components are created once they are wired, wherever it is built.
        panel.SetActive(false);
        // Put on the panel itself, so it shares an object with the view that Complete or Failed
        // adds afterwards.
        panel.AddComponent<SoundSource>();
        Ui.Label(panel, title, 100, Ui.Center, new Vector2(1200, 130), new Vector2(0, 400), Cream);
        return panel;
    }
}
