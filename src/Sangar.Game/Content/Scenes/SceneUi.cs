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

/// <summary>Pieces the menu and the level share: their services, the wallet chips, button binding and reward wording.</summary>
public static class SceneUi
{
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
    /// A chip showing one currency of the scene's wallet: its icon and its count, kept current by a
    /// <see cref="CurrencyShowerController"/>. The wallet must already be in the scene.
    /// </summary>
    public static CurrencyShowerController WalletChip(World _world, Transform _parent, CurrencyName _currency, Vector2 _anchor, Vector2 _offset)
    {
        var chip = UiKit.Box(_parent, "Wallet " + _currency.type, UiKit.Centre, Vector2.Zero, Vector2.Zero, UiTheme.ChipFace).At(_anchor, _offset, new Vector2(280f, 96f));
        chip.SceneObject.SetActive(false);
        var icon = UiKit.Box(chip.Transform, "Icon", UiKit.Centre, Vector2.Zero, Vector2.Zero, UiTheme.Untinted).At(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(64f, 64f));
        icon.Sprite = CurrencyManager.Instance?.GetCurrency(_currency.type.ToString())?.icon;
        icon.PreserveAspect = true;
        var count = UiKit.Text(chip.Transform, "Count", "0", 48f, TextAlignment.MiddleCenter, UiTheme.Text).At(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(180f, 80f));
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
