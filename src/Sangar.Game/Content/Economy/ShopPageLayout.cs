using System.Numerics;
using Sangar.Engine.IO;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;
using Tolvar.system.Shop;
using VarnikTool.Currency;

namespace Sangar.Game.Content.Economy;

/// <summary>The shop page: a dimmed full-screen panel with a title, a close button and one row per pack, three to a line.</summary>
public static class ShopPageLayout
{
    public const string Title = "فروشگاه";
    public const string CloseText = "بستن";
    public const string BuyText = "خرید";
    public const string BestsellingText = "پرفروش";

    /// <summary>Above the menus, below the message dialog (which can open the shop from a shortage).</summary>
    public const int SortOrder = 800;

    private static readonly Vector2 RowSize = new(540f, 380f);
    private static readonly Color RowColour = UiTheme.Row;
    private static readonly Color BadgeColour = UiTheme.Badge;

    /// <summary>The page under <paramref name="_parent"/> (a root when null), its packs from the world's assets, hidden.</summary>
    public static ShopManager Build(World _world, Transform? _parent)
    {
        ArgumentNullException.ThrowIfNull(_world);
        var canvas = UiKit.Canvas(_world, "Shop", _parent, SortOrder);
        // Built inactive so the shop's creation and start see its fields set.
        canvas.SceneObject.SetActive(false);
        var shop = canvas.SceneObject.AddComponent<ShopManager>();
        var assets = _world.GetService<AssetsFolder>() ?? new AssetsFolder();
        shop.items = ShopPacks.Load(assets);
        var currencies = CurrencyTable.Load(assets).Currencyies;

        var panel = UiKit.Fill(canvas.Transform, "Panel", UiTheme.Dim);
        shop.shopPanel = panel.SceneObject;
        var box = UiKit.Box(panel.Transform, "Box", UiKit.Centre, Vector2.Zero, new Vector2(1800f, 1040f), UiTheme.SurfaceSolid);
        UiKit.Paragraph(box.Transform, "Title", Title, UiKit.Centre, new Vector2(0f, -455f), new Vector2(800f, 100f), 64f);
        var close = UiKit.Button(box.Transform, "Close", CloseText, UiKit.Centre, new Vector2(-760f, -455f), new Vector2(220f, 90f), UiTheme.Cancel, ButtonLook.Plain);
        close.OnClick.AddListener(shop.Hide);
        // Back closes the shop while it is open, before it reaches the menu under it.
        UiKit.Panel(panel.SceneObject, close);

        for (var i = 0; i < shop.items.Length; i++)
        {
            // Right to left: the first pack sits at the top right. Two lines of three fit a 16:9 window.
            var column = 1 - i % 3;
            var line = i / 3;
            var offset = new Vector2(column * (RowSize.X + 30f), -175f + line * (RowSize.Y + 20f));
            shop.items[i].item = BuildRow(box.Transform, i, offset, shop.items[i], currencies);
        }

        panel.SceneObject.SetActive(false);
        canvas.SceneObject.SetActive(true);
        return shop;
    }

    private static ItemShopController BuildRow(Transform _parent, int _index, Vector2 _offset, ShopManager.Item _pack, CurrencyManager.Currency[] _currencies)
    {
        var background = UiKit.Box(_parent, "Pack_" + _index, UiKit.Centre, _offset, RowSize, RowColour);
        var row = background.SceneObject.AddComponent<ItemShopController>();
        row.icon = UiKit.Box(background.Transform, "Icon", UiKit.Centre, new Vector2(0f, -75f), new Vector2(64f, 64f), UiTheme.Untinted);
        row.icon.UiRect!.Scale = new Vector2(2f);
        row.titleTxt = UiKit.Paragraph(background.Transform, "Title", "", UiKit.Centre, new Vector2(0f, -150f), new Vector2(480f, 50f), 36f);
        row.countRewardTxt = new Label[ShopPacks.MaxRewards];
        for (var r = 0; r < ShopPacks.MaxRewards; r++)
        {
            // Each amount reads icon then number, right to left; the icon says which currency the number is.
            float x = 180f - r * 120f;
            row.countRewardTxt[r] = UiKit.Paragraph(background.Transform, "Count_" + r, "", UiKit.Centre, new Vector2(x - 25f, 35f), new Vector2(80f, 50f), 32f);
            int type = r < _pack.reward.Length ? (int)_pack.reward[r].type : -1;
            if (type >= 0 && type < _currencies.Length && _currencies[type].icon is { } sprite)
            {
                var currencyIcon = UiKit.Box(background.Transform, "CountIcon_" + r, UiKit.Centre, new Vector2(x + 35f, 35f), new Vector2(40f, 40f), UiTheme.Untinted);
                currencyIcon.Sprite = sprite;
                currencyIcon.PreserveAspect = true;
            }
        }

        row.priceTxt = UiKit.Paragraph(background.Transform, "Price", "", UiKit.Centre, new Vector2(0f, 95f), new Vector2(480f, 50f), 36f);
        row.buyBtn = UiKit.Button(background.Transform, "Buy", BuyText, UiKit.Centre, new Vector2(0f, 150f), new Vector2(300f, 64f), UiTheme.Confirm, ButtonLook.Plain);
        var badge = UiKit.Box(background.Transform, "Bestselling", UiKit.Centre, new Vector2(-175f, -150f), new Vector2(150f, 56f), BadgeColour);
        UiKit.Paragraph(badge.Transform, "Text", BestsellingText, UiKit.Centre, Vector2.Zero, new Vector2(150f, 56f), 30f);
        row.bestselling = badge.SceneObject;
        return row;
    }
}
