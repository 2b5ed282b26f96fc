using System.Numerics;
using Handfire.Content.Scenes;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Engine.Templates;
using Handfire.Engine.UI;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>The hand switcher's button: a dark tile, a gold frame while the hand is worn, the hand's icon and its number key.</summary>
public static class HandsChangeButtonTemplate
{
    public static Template Create() => new("HandsChangeButton", () =>
    {
        var root = new SceneObject("HandsChangeButton");
        root.AddComponent<RectElement>();
        root.AddComponent<Image>().Color = Rgba.FromHex("#1b2230d9");
        root.AddComponent<Button>();
        var button = root.AddComponent<HandsChangeButton>();

        var selected = Inset(root, "Selected", 0f);
        selected.AddComponent<Image>().Color = Rgba.FromHex("#ffc933");
        selected.GetComponent<Image>()!.RaycastTarget = false;
        selected.SetActive(false);

        var icon = Inset(root, "Icon", 7f).AddComponent<Image>();
        icon.RaycastTarget = false;

        // The number key on a dark badge in the corner, readable on the gold frame too.
        var badge = Ui.Panel(root, "KeyBadge", Rgba.FromHex("#1b2230e6"), new Vector2(1f, 0f), new Vector2(26, 26), Vector2.Zero);
        badge.RaycastTarget = false;
        var key = Ui.Label(badge.Owner, "", 22, Ui.Center, new Vector2(26, 26), Vector2.Zero, Rgba.FromHex("#fff4e0"));
        key.RaycastTarget = false;

        button.image = icon;
        button.selected = selected;
        button.keyLabel = key;
        button.sprites = Enum.GetValues<HandsType>().Select(t => new TypeToSprite { HandsType = t, Sprite = SpriteOf(t) }).ToList();
        return root;
    });

    /// <summary>The icon of a hand kind in content/resources/sprites.</summary>
    public static string SpriteOf(HandsType type) => "hands-" + type;

    private static SceneObject Inset(SceneObject parent, string name, float by)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectElement>().Stretch();
        rect.Size = new Vector2(-2 * by, -2 * by);
        return obj;
    }
}
