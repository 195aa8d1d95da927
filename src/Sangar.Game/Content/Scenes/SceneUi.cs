using System.Globalization;
using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Economy;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Audio;
using Tolvar.system.Currency;
using VarnikTool.Client.Sound;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;

namespace Sangar.Game.Content.Scenes;

/// <summary>Pieces the menu and the level share: their services, corner placement, the dusk palette, the wallet chips and button binding.</summary>
public static class SceneUi
{
    public static readonly Color Accent = UiTheme.Accent;
    public static readonly Color Shadow = UiTheme.Shadow;
    public static readonly Color Chip = UiTheme.ChipFace;
    public static readonly Color Playable = UiTheme.Playable;
    public static readonly Color Completed = UiTheme.Completed;
    public static readonly Color Locked = UiTheme.Locked;
    public static readonly Color Muted = UiTheme.Muted;

    /// <summary>
    /// What every play scene is built on: the director (found, or copied from its template), the sound
    /// controller when none is live, and the scene's own wallet.
    /// </summary>
    public static void BuildSceneServices(World _world)
    {
        _ = GameManager.Instance;
        if (SoundController.Instance == null) SoundContent.CreateController(_world);
        CurrencyTable.BuildWallet(_world);
    }

    /// <summary>
    /// Places <paramref name="_component"/>'s rectangle by one point of its parent: <paramref name="_anchor"/> is
    /// both the parent's point and the rectangle's own (0, 0 top-left; 1, 1 bottom-right), moved by <paramref name="_offset"/>.
    /// </summary>
    public static T At<T>(this T _component, Vector2 _anchor, Vector2 _offset, Vector2 _size) where T : Component
    {
        var rect = _component.SceneObject.GetComponent<UiRect>() ?? _component.SceneObject.AddComponent<UiRect>();
        rect.Set(_anchor, _anchor, _anchor, _offset, _size);
        return _component;
    }

    /// <summary>A label aligned inside its rectangle, in <paramref name="_colour"/>.</summary>
    public static Label Text(Transform _parent, string _name, string _text, float _size, TextAlignment _alignment, Color _colour) =>
        UiKit.Text(_parent, _name, _text, _size, _alignment, _colour);

    /// <summary>
    /// A chip showing one currency of the scene's wallet: its icon and its count, kept current by a
    /// <see cref="CurrencyShowerController"/>. The wallet must already be in the scene.
    /// </summary>
    public static CurrencyShowerController WalletChip(World _world, Transform _parent, CurrencyName _currency, Vector2 _anchor, Vector2 _offset)
    {
        var chip = UiLayout.Box(_parent, "Wallet " + _currency.type, Vector2.Zero, Vector2.Zero, Chip).At(_anchor, _offset, new Vector2(280f, 96f));
        chip.SceneObject.SetActive(false);
        var icon = UiLayout.Box(chip.Transform, "Icon", Vector2.Zero, Vector2.Zero, UiTheme.Untinted).At(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(64f, 64f));
        icon.Sprite = CurrencyManager.Instance?.GetCurrency(_currency.type.ToString())?.icon;
        icon.PreserveAspect = true;
        var count = Text(chip.Transform, "Count", "0", 48f, TextAlignment.MiddleCenter, UiLayout.TextColour).At(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(180f, 80f));
        count.RightToLeft = false;
        var shower = chip.SceneObject.AddComponent<CurrencyShowerController>();
        shower.currency = _currency;
        shower.shower_Txt = count;
        chip.SceneObject.SetActive(true);
        return shower;
    }

    /// <summary>Makes <paramref name="_action"/> the only listener of <paramref name="_button"/>'s click; no button, nothing.</summary>
    public static void Rebind(Button? _button, Action _action)
    {
        if (_button == null) return;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(_action);
    }

    /// <summary>"200 سکه، 1 زره": the amounts with the wallet's Persian currency names.</summary>
    public static string Describe(IEnumerable<CurrencyNeeded> _amounts)
    {
        var wallet = CurrencyManager.Instance;
        var parts = _amounts.Select(a =>
        {
            var currency = wallet != null && (int)a.type < wallet.length ? wallet.GetCurrency((int)a.type) : null;
            string title = currency is { title.Length: > 0 } ? currency.title : a.type.ToString();
            return Sangar.Game.UI.NumberText.Count(a.count) + " " + title;
        });
        return string.Join("، ", parts);
    }
}
