/*
 * Builds the world that the advert tests share: settings naming four zones, an installed network
 * and a wallet. The constructor registers the settings, installs the network from them and then
 * creates the wallet; tests afterwards drive the result with Step for frames and Advance for the
 * wall clock. Unit adds a rewarded placement wired to this world, and Money reads what it has paid
 * out.
 */
using Sangar.Engine.Configuration;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Ads.Network;
using Sangar.Game.Tests.VarnikTool.Currency;
using Sangar.Tests;
using VarnikTool.Currency;

namespace Sangar.Game.Tests.Ads;

/// <summary>A headless world with advert settings naming four zones, a network of the test's choice and a small wallet.</summary>
internal sealed class AdsWorld : IDisposable
{
    /// <summary>
    /// The zones are constants so that attributes such as InlineData can use them.
    /// </summary>
    public const string RewardedZone = "11111111-1111-4111-8111-111111111111";
    public const string InterstitialZone = "22222222-2222-4222-8222-222222222222";
    public const string BannerZone = "33333333-3333-4333-8333-333333333333";
    public const string NativeZone = "44444444-4444-4444-8444-444444444444";

    public AdsWorld(string _network = AdSettings.Scripted, float _fillRate = 1f, float _delay = 0f, string _geo = "", bool _ownAssets = false)
    {
        Game = new GameTestWorld(ownAssets: _ownAssets);
        // Numbers are written with the invariant culture, so 0.5 is stored as "0.5" and never as
        // "0,5" on a machine with another locale.
        Settings = new AppSettings(new Dictionary<string, string?>
        {
            [AdSettings.Network] = _network,
            [AdSettings.FillRate] = _fillRate.ToString(System.Globalization.CultureInfo.InvariantCulture),
            [AdSettings.DelaySeconds] = _delay.ToString(System.Globalization.CultureInfo.InvariantCulture),
            [AdSettings.RewardedZone] = RewardedZone,
            [AdSettings.InterstitialZone] = InterstitialZone,
            [AdSettings.BannerZone] = BannerZone,
            [AdSettings.NativeZone] = NativeZone,
            [AdSettings.GeoService] = _geo,
            [global::VarnikTool.SpecialData.AdsSetting] = "",
        });
        // Registered before the network is installed, so code that looks the settings up in the
        // world during installation finds them.
        World.SetService(Settings);
        Network = AdNetworks.Install(World, Settings);
        Wallet = TestCurrencyTable.Wallet(World);
    }

    public GameTestWorld Game { get; }

    public World World => Game.World;

    public AppSettings Settings { get; }

    public IAdNetwork Network { get; }

    /// <summary>
    /// Valid only with the scripted network, the default; after choosing another one the cast
    /// throws.
    /// </summary>
    public ScriptedAdNetwork Scripted => (ScriptedAdNetwork)Network;

    public CurrencyManager Wallet { get; }

    /// <summary>
    /// Runs whole frames, while Advance moves only the wall clock; a test that needs both must call
    /// both.
    /// </summary>
    public void Step(int _frames = 1) => Game.Host.RunFrames(_frames);

    /// <summary>Moves the fake wall clock.</summary>
    public void Advance(TimeSpan _by) => TestWorlds.FakeTimeOf(World).Advance(_by);

    /// <summary>A rewarded unit named <paramref name="_name"/> with a button and a count text, created active.</summary>
    public AdsUnit Unit(string _name = "Unit", bool _saveDay = true, bool _autoInit = false, uint _reward = 50)
    {
        var obj = World.CreateObject(_name);
        // Kept inactive while the fields are filled, so that when the unit wakes it already sees
        // autoInit, its reward, button and labels.
        obj.SetActive(false);
        var unit = obj.AddComponent<AdsUnit>();
        unit.saveDay = _saveDay;
        unit.autoInit = _autoInit;
        unit.reward = new CurrencyManager.CurrencyNeeded(_reward, global::VarnikTool.SpecialData.NameCurrency.Money);
        unit.button = UiFactory.Create<Button>(obj.Transform, "Button");
        unit.count_txt = UiFactory.Create<Label>(obj.Transform, "Count");
        unit.Shower_txt = UiFactory.Create<Label>(obj.Transform, "Caption");
        obj.SetActive(true);
        return unit;
    }

    /// <summary>
    /// Read from the wallet on each access, so a test can compare it before and after a payment.
    /// </summary>
    public uint Money => Wallet.CountCurrency((int)global::VarnikTool.SpecialData.NameCurrency.Money);

    public void Dispose() => Game.Dispose();
}
