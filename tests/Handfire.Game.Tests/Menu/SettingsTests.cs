/*
 * The two switches live in one stored record, are applied when the menu loads and are written
 * together on a toggle. The tests seed that record or leave it absent, boot, tap the buttons of
 * the card and then compare three places: the icons, the audio output or haptics, and the exact
 * stored text. The last two tests cover the card's coin and level buttons and the short-lived
 * object that plays the tap sound.
 */
using Handfire.Engine;
using Handfire.Engine.Audio;

namespace Handfire.Game.Tests.Menu;

/// <summary>The settings card: the switches really reach the audio output and the haptics, and are stored together.</summary>
public sealed class SettingsTests : MenuTest
{
    private void OpenSettings()
    {
        Tap(MenuButton("Settings"));
        Assert.True(Shows(Settings));
    }

    [Fact]
    public void Stored_sound_off_silences_the_game_at_load_and_the_button_turns_it_back_on()
    {
        Store.SetString("SettingsStorageObject", """{"IsSoundOn":false,"IsVibrationOn":true}""");
        BootToMenu();
        Assert.Equal(0f, AudioSettings.Volume);
        // The setting and the output are checked separately, since a volume that stopped at the
        // setting would leave the game audible.
        Assert.Equal(0f, Audio.MasterVolume);
        // Applying the stored switches must not save them again or alter them.
        Assert.Equal("""{"IsSoundOn":false,"IsVibrationOn":true}""", Store.GetString("SettingsStorageObject"));

        OpenSettings();
        Assert.True(Settings.soundOff.ActiveSelf);
        Assert.False(Settings.soundOn.ActiveSelf);
        Tap(Settings.soundButton.Owner);
        Assert.Equal(1f, Audio.MasterVolume);
        Assert.True(Settings.soundOn.ActiveSelf);
        Assert.Equal("""{"IsSoundOn":true,"IsVibrationOn":true}""", Store.GetString("SettingsStorageObject"));
    }

    [Fact]
    public void With_both_switches_stored_on_loading_changes_nothing_and_writes_nothing()
    {
        BootToMenu();
        Assert.Equal(1f, Audio.MasterVolume);
        Assert.True(DeviceHaptics.IsEnabled);
        // An absent record means both switches are on, and the key appears only once something is
        // toggled.
        Assert.False(Store.HasKey("SettingsStorageObject"));
    }

    [Fact]
    public void The_vibration_switch_gates_every_pulse_and_each_toggle_writes_both_switches()
    {
        BootToMenu();
        OpenSettings();
        // Sound is switched off first, so the text written by the vibration button shows that it
        // carries the other switch along.
        Tap(Settings.soundButton.Owner);
        Tap(Settings.vibrationButton.Owner);
        Assert.False(DeviceHaptics.IsEnabled);
        Assert.True(Settings.vibrationOff.ActiveSelf);
        Assert.Equal("""{"IsSoundOn":false,"IsVibrationOn":false}""", Store.GetString("SettingsStorageObject"));
        // Pulses are compared with this count, since booting and tapping may already have given
        // some.
        var given = DeviceHaptics.Given.Count;
        DeviceHaptics.Heavy();
        // A pulse asked for while vibration is off is not even recorded.
        Assert.Equal(given, DeviceHaptics.Given.Count);

        Tap(Settings.vibrationButton.Owner);
        DeviceHaptics.Heavy();
        Assert.Equal(given + 1, DeviceHaptics.Given.Count);
        Assert.Equal("""{"IsSoundOn":false,"IsVibrationOn":true}""", Store.GetString("SettingsStorageObject"));
    }

    [Fact]
    public void Stored_switches_hold_into_the_level()
    {
        Store.SetString("SettingsStorageObject", """{"IsSoundOn":false,"IsVibrationOn":false}""");
        BootToMenu();
        // Leaving the menu for the level must not put the volume or the haptics back to their
        // defaults.
        TapPlay();
        Assert.Equal(0f, Audio.MasterVolume);
        Assert.False(DeviceHaptics.IsEnabled);
    }

    [Fact]
    public void Free_coins_show_in_the_shop_at_once_and_the_level_skip_reloads_the_menu_one_level_on()
    {
        BootToMenu();
        OpenSettings();
        Tap(MenuButton("Free coins +100"));
        // The coins are checked in the saved record and in the shop's counter, as either could be
        // updated without the other.
        Assert.Equal(100, Stored<PlayerStorageObject>().Coins);
        Assert.Equal("100", Shop.moneyView.textPlace.Content);

        // Taken before the tap, so the wait ends with the newly loaded menu and not with the one
        // already shown.
        var shown = Shown.OfType<HandsSelectionMenu>().Count();
        Tap(MenuButton("Skip level"));
        Assert.True(RunUntil(() => Shown.OfType<HandsSelectionMenu>().Count() > shown, 5));
        Assert.Equal(1, Stored<LevelStorageObject>().Level.Index);
        // The label counts from one, so index 1 reads as level 2.
        Assert.Equal("关卡 2", Menu.levelText.Content);
        Assert.False(Shows(Settings));
    }

    [Fact]
    public void The_tap_sound_plays_on_an_object_of_its_own_that_goes_after_the_clip()
    {
        BootToMenu();
        var clicks = Audio.Calls.Count(c => c.Clip == "click");
        Tap(Shop.getCoins.Owner);
        Assert.Equal(clicks + 1, Audio.Calls.Count(c => c.Clip == "click"));
        Assert.NotNull(Runtime.Scenes.ActiveScene.Roots.FirstOrDefault(r => r.Name == "TapSound"));
        // The object has to live as long as the clip, or the sound would be cut, so the check
        // waits for the clip's length and a little more.
        RunSeconds(Content.Sounds.Get("click").Length + 0.1);
        // A destroyed object may still be listed among the roots, and that counts as gone.
        Assert.Null(Runtime.Scenes.ActiveScene.Roots.FirstOrDefault(r => r.Name == "TapSound" && !r.IsDestroyed));
    }
}
