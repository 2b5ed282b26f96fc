using System.Numerics;
using Handfire.Content.Sounds;
using Handfire.Content.Templates;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Rendering;
using Handfire.Engine.UI;
using Handfire.Game;

namespace Handfire.Content.Scenes;

/// <summary>
/// The shop panel (right half of a wide window, under the hands in a tall one): a header with the
/// balance, the 100-coin button and a close button, then one buy button per hand kind.
/// </summary>
public static class ShopScreen
{
    /// <summary>The level index from which each kind is meant to be bought; before it its button shows the lock.</summary>
    public static int LockedUntil(HandsType type, HandsShop shop)
    {
        var cost = shop.Find(type)?.Cost ?? 0;
        return cost <= 150 ? 0 : cost / 100 - 2;
    }

    public static ShopView Build(SceneObject canvas, PersistentStorage storage, SoundLibrary sounds)
    {
        var panel = Ui.Panel(canvas, "ShopView", MenuLook.Panel).Owner;
        Ui.Place(panel, Ui.Band(0.5f, 1f, 120, 950, 20), Ui.Band(0f, 1f, 250, 600, 16));
        panel.AddComponent<SoundSource>();
        var shop = panel.AddComponent<ShopView>();
        shop.persistentStorage = storage;
        shop.sounds = [sounds.Get("buy1"), sounds.Get("buy2")];

        Ui.Label(panel, "Shop", 48, new Vector2(0, 1), new Vector2(140, 70), new Vector2(24, -6), MenuLook.Cream, HorizontalAlign.Left);
        var money = new SceneObject("MoneyView", panel);
        Ui.Rect(money, new Vector2(0, 1), new Vector2(210, 70), new Vector2(150, -6));
        Ui.Icon(money, "menu-coin", new Vector2(0, 0.5f), new Vector2(52, 52), Vector2.Zero);
        var view = money.AddComponent<MoneyView>();
        view.textPlace = Ui.Label(money, "0", 44, new Vector2(0, 0.5f), new Vector2(150, 70), new Vector2(60, 0), MenuLook.Gold, HorizontalAlign.Left);
        shop.moneyView = view;
        shop.getCoins = Ui.Button(panel, "+100", new Vector2(1, 1), new Vector2(120, 62), new Vector2(-92, -10), () => { }, MenuLook.Green);
        shop.closeButton = Ui.Button(panel, "X", new Vector2(1, 1), new Vector2(62, 62), new Vector2(-20, -10), () => { }, MenuLook.Cream);

        shop.buttonsHolder = HandsSelectionScreen.Grid(panel, "BuyButtons", top: 80, bottom: 10);
        var defaults = HandsShop.CreateDefault();
        foreach (var type in Enum.GetValues<HandsType>())
        {
            BuyButton(shop, type, LockedUntil(type, defaults));
        }
        return shop;
    }

    private static void BuyButton(ShopView shop, HandsType type, int level)
    {
        // The cell is what the button hides once its hand is owned.
        var cell = new SceneObject("Cell " + type, shop.buttonsHolder);
        cell.AddComponent<RectElement>();
        var obj = Ui.Inset(cell, "Buy " + type, 6);
        obj.AddComponent<Image>().Color = MenuLook.Tile;
        obj.AddComponent<Button>();
        var buy = obj.AddComponent<HandsBuyButton>();
        buy.Type = type;
        buy.level = level;
        buy.shopView = shop;

        var icon = new SceneObject("Icon", obj);
        var rect = icon.AddComponent<RectElement>().Stretch();
        rect.AnchorMin = new Vector2(0.18f, 0.3f);
        rect.AnchorMax = new Vector2(0.82f, 0.94f);
        var image = icon.AddComponent<Image>();
        image.Sprite = HandsChangeButtonTemplate.SpriteOf(type);
        image.RaycastTarget = false;

        buy.costPanel = Strip(obj, "CostPanel");
        Ui.Icon(buy.costPanel, "menu-coin", new Vector2(0.12f, 0.5f), new Vector2(22, 22), Vector2.Zero);
        buy.costPlace = StripText(buy.costPanel, MenuLook.Gold);
        buy.costPlace.Rect!.AnchorMin = new Vector2(0.32f, 0);
        buy.costPlace.HorizontalAlign = HorizontalAlign.Left;
        buy.lokedPanel = Strip(obj, "LokedPanel");
        buy.lokedPlace = StripText(buy.lokedPanel, MenuLook.Muted);
        buy.adsIcon = Ui.Icon(obj, "menu-lock", new Vector2(1, 1), new Vector2(34, 34), new Vector2(-4, -4));
    }

    /// <summary>The bottom part of a buy button, where the price or the lock's level goes.</summary>
    private static SceneObject Strip(SceneObject button, string name)
    {
        var strip = new SceneObject(name, button);
        var rect = strip.AddComponent<RectElement>().Stretch();
        rect.AnchorMax = new Vector2(1, 0.3f);
        return strip;
    }

    private static Text StripText(SceneObject strip, Rgba color)
    {
        var text = Ui.Label(strip, "", 24, Ui.Center, Vector2.Zero, Vector2.Zero, color);
        text.Rect!.Stretch();
        return text;
    }
}
