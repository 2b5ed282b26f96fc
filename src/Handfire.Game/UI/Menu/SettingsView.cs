using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>
/// Switches the game's sound and the device's vibration and stores both. The stored switches
/// take effect when the screen is created, which the menu does as it loads. Also gives free
/// coins and skips a level, from buttons of the scene.
/// </summary>
public sealed class SettingsView : View
{
    public PersistentStorage persistentStorage = null!;
    public SceneObject soundOn = null!;
    public SceneObject soundOff = null!;
    public SceneObject vibrationOn = null!;
    public SceneObject vibrationOff = null!;
    public Button closeButton = null!;
    public Button soundButton = null!;
    public Button vibrationButton = null!;

    public SettingsStorageObject settings = Defaults();

    private bool _isSoundOn = true;
    private bool _isVibrationOn = true;

    protected override void OnCreated()
    {
        soundButton.OnClick.AddListener(ToggleSound);
        vibrationButton.OnClick.AddListener(ToggleVibration);
        closeButton.OnClick.AddListener(Hide);
        var loaded = new SettingsStorageObject();
        persistentStorage.Load(loaded);
        settings = loaded;
        if (!settings.IsSoundOn)
        {
            ToggleSound();
        }
        if (!settings.IsVibrationOn)
        {
            ToggleVibration();
        }
    }

    public void ToggleSound()
    {
        _isSoundOn = !_isSoundOn;
        AudioSettings.Volume = _isSoundOn ? 1f : 0f;
        soundOn.SetActive(_isSoundOn);
        soundOff.SetActive(!_isSoundOn);
        settings.IsSoundOn = _isSoundOn;
        persistentStorage.Save(settings);
    }

    public void ToggleVibration()
    {
        _isVibrationOn = !_isVibrationOn;
        DeviceHaptics.IsEnabled = _isVibrationOn;
        vibrationOn.SetActive(_isVibrationOn);
        vibrationOff.SetActive(!_isVibrationOn);
        settings.IsVibrationOn = _isVibrationOn;
        persistentStorage.Save(settings);
    }

    public void GetFreeCoins()
    {
        var player = persistentStorage.LoadPlayer();
        player.Coins += 100;
        persistentStorage.Save(player);
        // The shop's balance is on screen beside the settings; it shows the new coins at once.
        UIManager.Instance?.FindView<ShopView>()?.moneyView.ShowCoins(player.Coins);
    }

    public void AddLevel()
    {
        var level = new LevelStorageObject();
        persistentStorage.Load(level);
        level.Level.Index += 1;
        persistentStorage.Save(level);
        LevelManager.Instance?.LoadMenu();
    }

    private static SettingsStorageObject Defaults()
    {
        var settings = new SettingsStorageObject();
        settings.LoadDefaults();
        return settings;
    }
}
