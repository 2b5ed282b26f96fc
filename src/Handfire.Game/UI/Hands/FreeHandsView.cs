using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>A splash picture of a hand kind.</summary>
public sealed class TypeToSplashScreen
{
    public HandsType Type;
    public string? Sprite;
}

/// <summary>
/// The splash of a tutorial level's free hand. It stands the game still until its button is
/// clicked, then brings up the hand switcher for the player's hands.
/// </summary>
public sealed class FreeHandsView : View
{
    public Button hideButton = null!;
    public Image _image = null!;
    public List<TypeToSplashScreen> typeToSplashScreens = [];
    public PersistentStorage persistentStorage = null!;
    public SoundClip? sound;

    /// <summary>Shows the kind's name; optional.</summary>
    public Text? title;

    private SoundSource? _audioSource;

    public Player? Player { get; set; }

    public HandsType Type { get; set; }

    protected override void OnCreated()
    {
        // The scene builds the splash hidden, so this runs when it first shows.
        _audioSource = Owner.GetComponent<SoundSource>();
        _audioSource?.PlayOneShot(sound);
        hideButton.OnClick.AddListener(Close);
    }

    public override void Show()
    {
        Time.TimeScale = 0f;
        Owner.SetActive(true);
        var sprite = typeToSplashScreens.Find(s => s.Type == Type)?.Sprite;
        _image.Sprite = sprite;
        _image.Enabled = sprite != null;
        if (title != null)
        {
            title.Content = Type.ToString();
        }
    }

    private void Close()
    {
        Time.TimeScale = 1f;
        if (UIManager.Instance?.FindView<HandsChangerMenu>() is { } menu)
        {
            menu.HandsManager = Player?.HandsManager;
            menu.Show();
        }
        Hide();
    }
}
