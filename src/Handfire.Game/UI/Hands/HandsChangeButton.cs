using Handfire.Engine;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>A hand kind's picture and sprite name, for buttons and splash screens.</summary>
public sealed class TypeToSprite
{
    public HandsType HandsType;
    public string? Sprite;
}

/// <summary>One button of the hand switcher: the hand's icon, a mark while it is worn, and its number key.</summary>
public sealed class HandsChangeButton : Component
{
    public Image image = null!;
    public SceneObject selected = null!;
    public List<TypeToSprite> sprites = [];

    /// <summary>Shows the number key that also picks this button; optional.</summary>
    public Text? keyLabel;

    private HandsChangerMenu? _menu;
    private HandsType _type;
    private Button? _button;

    public HandsType Type => _type;

    public bool IsSelected => Liveness.Exists(selected) && selected.ActiveSelf;

    public void Init(HandsChangerMenu menu, HandsType type)
    {
        _menu = menu;
        _type = type;
        var sprite = sprites.Find(s => s.HandsType == type)?.Sprite;
        image.Sprite = sprite;
        image.Enabled = sprite != null;
        if (keyLabel != null)
        {
            var slot = Array.IndexOf(menu.SelectedHands, type);
            keyLabel.Content = slot is >= 0 and < 10 ? HandsKeys.KeyFor(slot).ToString() : "";
        }
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnTap);
    }

    private void OnTap()
    {
        _menu!.ChangeHands(_type);
        SelectHands();
    }

    public void SelectHands() => selected.SetActive(true);

    public void UnSelect() => selected.SetActive(false);
}
