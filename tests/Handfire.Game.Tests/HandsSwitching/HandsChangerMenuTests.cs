/*
 * Starts a real level with a chosen hand selection in the key-value store, then acts on the
 * switcher by taps, number keys or a repeated Show. Results are read from the outside: the buttons
 * under the switcher, the hand worn, the analytics events, the switch sound and the stored JSON.
 * The selection has to be stored before the level starts or the switcher is shown again, because
 * the buttons are built at that moment. Opening the switcher already puts on a hand, so event and
 * sound counts begin at one, not zero.
 */
using Handfire.Engine;
using Handfire.Engine.Storage;

namespace Handfire.Game.Tests.HandsSwitching;

public class HandsChangerMenuTests : ContentTest
{
    private const int FirstLevel = 3; // the first level after the tutorials: it opens the switcher straight away

    /// <summary>
    /// Looked up on each use, so it is valid only once a level has started.
    /// </summary>
    private HandsChangerMenu Switcher => HandsChangerMenu.Instance!;

    private int SwitchSounds => Audio.Calls.Count(c => c.Clip == "hands-switch");

    /// <summary>
    /// Events in the order sent, since the start of the test; the last element belongs to the
    /// newest switch.
    /// </summary>
    private string[] UseSkills => AnalyticsService.Sent.Where(e => e.StartsWith("UseSkill:", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// The numbers in the JSON are HandsType values, for example 9 for Thor, 5 for Storm, 2 for
    /// Strange and 0 for SpiderMan.
    /// </summary>
    private static void StoreSelection(string json) => KeyValueStore.Current.SetString("HandsSelection", json);

    [Fact]
    public void An_empty_selection_builds_no_buttons_and_still_puts_on_SpiderMan()
    {
        StartLevel(FirstLevel);
        Assert.True(Switcher.Owner.ActiveSelf);
        Assert.Empty(Switcher.Buttons);
        Assert.Single(Switcher.Owner.Children); // the heading
        Assert.Equal(HandsType.SpiderMan, Switcher.ActiveHands);
        Assert.Equal(["UseSkill:SpiderMan:1"], UseSkills);
        Assert.Equal(1, SwitchSounds);
        // The fallback hand is stored as the active one (0 is SpiderMan) but is not added to the
        // selected list.
        Assert.Equal("""{"ActiveHands":0,"SelectedHands":[]}""", KeyValueStore.Current.GetString("HandsSelection"));
    }

    [Fact]
    public void One_button_per_selected_hand_in_stored_order_with_its_icon_the_worn_one_marked()
    {
        StoreSelection("""{"ActiveHands":5,"SelectedHands":[9,5,2,0]}""");
        // The event's last number is one above the stored level index: index 1 gives
        // "UseSkill:Storm:2", while tests that store no level see 1.
        KeyValueStore.Current.SetString("LevelStorageObject", """{"Level":{"Index":1,"Reward":0,"IsBossLevel":false}}""");
        StartLevel(FirstLevel);
        var buttons = ButtonsInOrder();
        Assert.Equal([HandsType.Thor, HandsType.Storm, HandsType.Strange, HandsType.SpiderMan], buttons.Select(b => b.Type));
        Assert.Equal(4, buttons.Select(b => b.image.Sprite).Distinct().Count());
        Assert.All(buttons, b => Assert.Equal("hands-" + b.Type, b.image.Sprite));
        Assert.Equal([HandsType.Storm], buttons.Where(b => b.IsSelected).Select(b => b.Type));
        // Labels follow the position in the row, not the hand's value: Thor is 9 but comes first,
        // so it shows "1".
        Assert.Equal(["1", "2", "3", "4"], buttons.Select(b => b.keyLabel!.Content));
        Assert.Equal(["UseSkill:Storm:2"], UseSkills);
    }

    [Fact]
    public void Tapping_a_button_switches_and_tapping_the_worn_one_switches_again()
    {
        StoreSelection("""{"ActiveHands":5,"SelectedHands":[9,5]}""");
        StartLevel(FirstLevel);
        var thor = ButtonsInOrder()[0];
        var storm = ButtonsInOrder()[1];

        Tap(storm.Owner);
        // The first event comes from the menu opening with Storm on, the second from the tap, so
        // choosing the worn hand still counts as a full switch.
        Assert.Equal(["UseSkill:Storm:1", "UseSkill:Storm:1"], UseSkills);
        Assert.Equal(2, SwitchSounds);
        Assert.True(storm.IsSelected);

        Tap(thor.Owner);
        Assert.Equal("UseSkill:Thor:1", UseSkills[^1]);
        Assert.Equal(3, SwitchSounds);
        Assert.True(thor.IsSelected);
        Assert.False(storm.IsSelected);
        Assert.Equal(HandsType.Thor, Switcher.ActiveHands);
        // A switch rewrites only ActiveHands; the selected list keeps its order.
        Assert.Equal("""{"ActiveHands":9,"SelectedHands":[9,5]}""", KeyValueStore.Current.GetString("HandsSelection"));
    }

    [Fact]
    public void Opening_again_rebuilds_the_buttons_and_keeps_the_first_child()
    {
        StoreSelection("""{"ActiveHands":2,"SelectedHands":[2,7]}""");
        StartLevel(FirstLevel);
        var heading = Switcher.Owner.Children[0];
        // Kept from before the rebuild, because ButtonsInOrder leaves out destroyed buttons and
        // could not return these later.
        var old = ButtonsInOrder();

        StoreSelection("""{"ActiveHands":7,"SelectedHands":[7,2,4]}""");
        Switcher.Show();
        RunSeconds(0.1);
        Assert.Same(heading, Switcher.Owner.Children[0]);
        Assert.All(old, b => Assert.True(b.IsDestroyed));
        Assert.Equal([HandsType.Watter, HandsType.Strange, HandsType.Electro], ButtonsInOrder().Select(b => b.Type));
        // The heading plus three new buttons; this counts every child, so an old button left
        // behind would make it larger.
        Assert.Equal(4, Switcher.Owner.Children.Count);
    }

    [Fact]
    public void A_tap_hint_goes_on_any_switch_including_the_one_the_menu_makes_as_it_opens()
    {
        StoreSelection("""{"ActiveHands":0,"SelectedHands":[0,3]}""");
        StartLevel(FirstLevel);
        var hints = TapViewManager.Instance!;

        hints.Show(0);
        Assert.Equal(0f, Time.TimeScale);
        // Showing the switcher puts on the stored hand, and that switch closes the hint and sets
        // time running again.
        Switcher.Show();
        Assert.False(hints.IsTutorialShowing);
        Assert.Equal(1f, Time.TimeScale);

        Host.RunFrame(); // the new buttons are laid out before anyone can click them
        hints.Show(0);
        // The tap lands while the time scale is 0, so the button must respond without game time
        // advancing.
        Tap(ButtonsInOrder()[1].Owner);
        Assert.False(hints.IsTutorialShowing);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_menus_selection_and_the_switchers_are_one_text()
    {
        var storage = new SceneObject("Storage").AddComponent<PersistentStorage>();
        var menuChoice = new SelectedHandsStorageObject { ActiveHands = HandsType.Batman, SelectedHands = [HandsType.Batman, HandsType.HawkEye] };
        // Saved through the menu's own type but under the switcher's key, so both must agree on
        // the property names and the format.
        storage.Save(menuChoice, HandsSelectionStorageObject.StorageObjectKey);

        StartLevel(FirstLevel);
        Assert.Equal([HandsType.Batman, HandsType.HawkEye], Switcher.SelectedHands);
        Assert.Equal(HandsType.Batman, Switcher.ActiveHands);

        Tap(ButtonsInOrder()[1].Owner);
        // Starts as a fresh object, so the values checked below can only have come from the store.
        var back = new SelectedHandsStorageObject();
        Runtime.FindComponent<PersistentStorage>()!.Load(back, HandsSelectionStorageObject.StorageObjectKey);
        Assert.Equal(HandsType.HawkEye, back.ActiveHands);
        Assert.Equal([HandsType.Batman, HandsType.HawkEye], back.SelectedHands);
    }

    [Fact]
    public void The_level_wears_the_stored_hand_and_a_click_on_a_button_switches_without_firing()
    {
        StoreSelection("""{"ActiveHands":5,"SelectedHands":[9,5,2,0]}""");
        StartLevel(FirstLevel);
        var hands = Player.Instance!.HandsManager!;
        Assert.Same(hands, Switcher.HandsManager);
        Assert.Equal(HandsType.Storm, hands.CurrentHandsType);

        // One counter for taps, drag starts and drag ends, so any of them leaking through a button
        // click would show.
        var shots = 0;
        var catcher = InputCatcher.Instance!;
        catcher.OnTap += _ => shots++;
        catcher.OnBeginDragEvent += _ => shots++;
        catcher.OnEndDragEvent += _ => shots++;
        Host.RunFrame();
        Tap(ButtonsInOrder()[2].Owner);
        Assert.Equal(HandsType.Strange, hands.CurrentHandsType);
        Assert.Equal(0, shots);

        // The play area still takes the finger beside the buttons.
        Tap(new System.Numerics.Vector2(400, 300));
        // A single tap beside the buttons adds three counted events, which also proves that the
        // handlers were attached when the count stayed at 0.
        Assert.Equal(3, shots);
    }

    [Fact]
    public void Number_keys_pick_the_switchers_buttons_in_order_and_keys_past_the_last_do_nothing()
    {
        StoreSelection("""{"ActiveHands":5,"SelectedHands":[9,5,2,0]}""");
        StartLevel(FirstLevel);
        var hands = Player.Instance!.HandsManager!;
        var keys = Engine.UI.UIEventSystem.Current.Keys;

        // A press takes effect in the next frame; key '1' picks index 0 and '4' index 3, the last
        // of the four buttons.
        keys.Press('1');
        Host.RunFrame();
        Assert.Equal(HandsType.Thor, hands.CurrentHandsType);
        Assert.True(ButtonsInOrder()[0].IsSelected);
        Assert.Equal("UseSkill:Thor:1", UseSkills[^1]);

        keys.Press('4');
        Host.RunFrame();
        Assert.Equal(HandsType.SpiderMan, hands.CurrentHandsType);

        // Taken after the '4' switch: putting on the same hand again would send another event, so
        // an unchanged count shows that the keys did nothing at all.
        var before = UseSkills.Length;
        keys.Press('5');
        keys.Press('0');
        Host.RunFrame();
        Assert.Equal(HandsType.SpiderMan, hands.CurrentHandsType);
        Assert.Equal(before, UseSkills.Length);
        Assert.Equal("""{"ActiveHands":0,"SelectedHands":[9,5,2,0]}""", KeyValueStore.Current.GetString("HandsSelection"));
    }

    [Fact]
    public void Every_hand_kind_has_its_icon_among_the_content_files()
    {
        var button = Handfire.Content.Templates.HandsChangeButtonTemplate.Create().Prototype.GetComponent<HandsChangeButton>()!;
        // Compares whole sequences, so the button needs exactly one sprite entry per hand kind, in
        // the order of the enum's values; a new kind needs its entry in the matching place.
        Assert.Equal(Enum.GetValues<HandsType>(), button.sprites.Select(s => s.HandsType));
        foreach (var sprite in button.sprites)
        {
            var file = Path.Combine(Engine.Resources.ContentPaths.ResourcesFolder, "sprites", sprite.Sprite + ".png");
            Assert.True(File.Exists(file), $"no icon for {sprite.HandsType}: {file}");
        }
    }

    /// <summary>
    /// Child order is the order on screen and of the number keys. The heading has no button
    /// component, so OfType drops its null. Call this again after a rebuild, since a list taken
    /// earlier holds destroyed buttons.
    /// </summary>
    private List<HandsChangeButton> ButtonsInOrder() =>
        Switcher.Owner.Children.Select(c => c.GetComponent<HandsChangeButton>()).OfType<HandsChangeButton>()
            .Where(b => !b.IsDestroyed && b.Owner.ActiveSelf).ToList();
}
