using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Templates;

namespace Handfire.Game;

/// <summary>
/// The in-game hand switcher: one button per hand taken into the level, in stored order, the worn
/// one marked. Every switch plays its sound, reports "UseSkill", puts the hand on and stores the
/// selection; the first switch happens as the menu opens.
/// </summary>
public sealed class HandsChangerMenu : View
{
    public PersistentStorage persistentStorage = null!;
    public HandsChangeButton buttonTemplate = null!;
    public SoundClip? sound;

    private SoundSource? _audioSource;
    private HashSet<HandsChangeButton> _handsButtons = [];

    /// <summary>The live menu of this run, or null.</summary>
    public static HandsChangerMenu? Instance => RunInstance<HandsChangerMenu>.Get();

    /// <summary>The player's hands, given by the level or the free-hand splash.</summary>
    public HandsManager? HandsManager { get; set; }

    public HandsType ActiveHands { get; private set; }

    public HandsType[] SelectedHands { get; private set; } = [];

    /// <summary>The buttons made by the last <see cref="Initialize"/>.</summary>
    public IReadOnlyCollection<HandsChangeButton> Buttons => _handsButtons;

    protected override void OnCreated()
    {
        RunInstance<HandsChangerMenu>.Set(this);
        _audioSource = Owner.GetComponent<SoundSource>();
    }

    /// <summary>
    /// Opens the menu on the stored selection. The menu is active before it loads, so the switch
    /// that the load ends with is heard: a hidden sound source plays nothing.
    /// </summary>
    public override void Show()
    {
        Owner.SetActive(true);
        persistentStorage.Load(new GameHandsStorageObject(this), HandsSelectionStorageObject.StorageObjectKey);
    }

    public void Initialize(HandsType[] selectedHands, HandsType activeHands)
    {
        SelectedHands = selectedHands;
        ActiveHands = activeHands;
        _handsButtons = [];
        var children = Owner.Children;
        for (var i = children.Count - 1; i >= 1; i--)
        {
            // Destruction waits for the end of the frame; hidden now, the old buttons take no
            // place in the layout and no click.
            children[i].SetActive(false);
            SceneObject.Destroy(children[i]);
        }
        foreach (var kind in selectedHands)
        {
            var button = Templates.CreateCopy(buttonTemplate, default, System.Numerics.Quaternion.Identity, Owner);
            button.Init(this, kind);
            button.Owner.SetActive(true);
            _handsButtons.Add(button);
            if (kind == ActiveHands)
            {
                button.SelectHands();
            }
        }
        ChangeHands(ActiveHands);
    }

    public void ChangeHands(HandsType type)
    {
        if (TapViewManager.Instance is { IsTutorialShowing: true } hints)
        {
            hints.Hide();
        }
        var level = new LevelStorageObject();
        persistentStorage.Load(level);
        AnalyticsService.SendDesignEvent(string.Format("UseSkill:{0}:{1}", type, level.Level.Index + 1));
        _audioSource?.PlayOneShot(sound);
        foreach (var button in _handsButtons)
        {
            if (button.Type == type)
            {
                button.SelectHands();
            }
            else
            {
                button.UnSelect();
            }
        }
        ActiveHands = type;
        if (Liveness.Exists(HandsManager))
        {
            HandsManager!.ChangeHands(type);
        }
        persistentStorage.Save(new GameHandsStorageObject(this), HandsSelectionStorageObject.StorageObjectKey);
    }
}
