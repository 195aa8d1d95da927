using System.Globalization;
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Game;
using Sangar.Game.Content.Scenes;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;
using static VarnikTool.SpecialData;

// Usage: Sangar.TradeWriter <data folder> <rounds>
// In the composed game's main menu, each round earns a 250-coin reward, claims it, and converts 100 coins into
// one gold. It prints "keys <money key> <gold key> <money> <gold>" first, then "earned", "claimed" and "converted"
// as each trade returns, so the killer knows which trades committed.
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var rounds))
{
    await Console.Error.WriteLineAsync("usage: Sangar.TradeWriter <data folder> <rounds>");
    return 2;
}

var world = new World(new Logger(new ConsoleLogSink(Console.Error)), seed: 3);
GameBootstrap.Compose(world, new AppSettings(new Dictionary<string, string?> { ["DataDir"] = args[0] }), new ScriptedInputSource(), WallClock.System(), fileLog: false);
var host = new HeadlessHost(world, 1f / 60f);
if (!world.Scenes.Load(MainScene.SceneName))
{
    await Console.Error.WriteLineAsync("no main scene");
    return 1;
}

host.RunFrames(2);
var panel = world.FindObjectOfType<MainMenu>()!.reward!;
var wallet = CurrencyManager.Instance!;
var money = wallet.GetCurrency((int)NameCurrency.Money);
var gold = wallet.GetCurrency((int)NameCurrency.Gold);
var convert = world.CreateObject("Convert").AddComponent<CurrencyConvertorController>();
convert.currencyNeeded = new CurrencyNeeded(100, NameCurrency.Money);
convert.currencyReward = new CurrencyNeeded(1, NameCurrency.Gold);
Say($"keys {Currency.KeyPrefix}{money.name} {Currency.KeyPrefix}{gold.name} {money.nowCount} {gold.nowCount}");
for (var i = 0; i < rounds; i++)
{
    panel.Show([new CurrencyNeeded(250, NameCurrency.Money)]);
    Say("earned");
    host.RunSeconds(RewardPanel.FirstDelay + RewardPanel.RevealStep + 0.1f);
    panel.Claim();
    Say("claimed");
    convert.Convert();
    Say("converted");
}

world.Quit();
return 0;

static void Say(string _line)
{
    Console.Out.WriteLine(_line);
    Console.Out.Flush();
}
