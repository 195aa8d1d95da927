/*
 * Names the game's input actions, gives each its default keys and pad button, and puts them into a
 * world's key table. UiKit.Bind calls For before it binds a control, so the rows exist by the time
 * a shortcut refers to one. KeyBindings goes through For as well, then walks Rows to load or
 * delete the player's stored keys by action name. A new action needs its constant, a row in Rows
 * and an entry in Captions.
 */
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace Sangar.Game.Content.Interface;

/// <summary>
/// The game's rows of the key table: every action of the HUD and the level's panels with its keys and pad button.
/// The menus, dialogs, adverts and the wheel work through the navigation rows (move, press, back) the engine adds.
/// </summary>
public static class GameKeys
{
    /// <summary>
    /// These groups are the second argument of each row. Within a group no default key or pad
    /// button repeats, while across groups they do: Enter appears in Pause, Rescue, Win and others.
    /// </summary>
    public const string Hud = "HUD";
    public const string Pause = "Pause";
    public const string Rescue = "Rescue";
    public const string Video = "Intro video";
    public const string Win = "Win page";
    public const string Lose = "Game-over page";
    public const string Score = "Score page";
    public const string Reward = "Reward panel";
    public const string Wheel = "Wheel";

    /// <summary>
    /// The action names double as storage keys: KeyBindings saves under its prefix plus the name,
    /// as in "Keys.hud.fire". Renaming one leaves the player's stored key unread.
    /// </summary>
    public const string Fire = "hud.fire";
    public const string Zoom = "hud.zoom";
    public const string Reload = "hud.reload";
    public const string Cover = "hud.cover";
    public const string SwitchGun = "hud.switch";
    public const string Heal = "hud.heal";
    public const string Drone = "hud.drone";
    public const string PauseGame = "hud.pause";
    public const string Resume = "pause.resume";
    public const string Abandon = "pause.leave";
    public const string Buy = "rescue.buy";
    public const string WatchAdvert = "rescue.advert";
    public const string GiveUp = "rescue.give-up";
    public const string Quit = "rescue.quit";
    public const string OpenShop = "rescue.shop";
    public const string Skip = "video.skip";
    public const string WinHome = "win.home";
    public const string Double = "win.double";
    public const string LoseHome = "lose.home";
    public const string ScoreHome = "score.home";
    public const string Claim = "reward.claim";
    public const string TakePrize = "wheel.take";

    /// <summary>
    /// Lookup is by exact, case-sensitive name. An action left out here does not fail; Caption
    /// returns its raw name, such as "hud.fire".
    /// </summary>
    private static readonly Dictionary<string, string> Captions = new(StringComparer.Ordinal)
    {
        [Fire] = "شلیک", [Zoom] = "دوربین", [Reload] = "خشاب", [Cover] = "سنگر", [SwitchGun] = "تعویض سلاح",
        [Heal] = "درمان", [Drone] = "پهپاد", [PauseGame] = "توقف", [Resume] = "ادامه‌ی نبرد", [Abandon] = "ترک نبرد",
        [Buy] = "خرید کمک", [WatchAdvert] = "کمک با تبلیغ", [GiveUp] = "تسلیم", [Quit] = "خروج از نبرد",
        [OpenShop] = "فروشگاه", [Skip] = "رد کردن فیلم", [WinHome] = "خانه پس از پیروزی", [Double] = "جایزه‌ی دو برابر",
        [LoseHome] = "خانه پس از شکست", [ScoreHome] = "منو پس از امتیاز", [Claim] = "گرفتن جایزه‌ها", [TakePrize] = "گرفتن جایزه‌ی گردونه",
    };

    /// <summary>The Persian name the controls page gives <paramref name="_action"/>; the action's own name for one it does not know.</summary>
    public static string Caption(string _action) => Captions.GetValueOrDefault(_action, _action);

    /// <summary>The rows, in the order the controls page lists them.</summary>
    public static IEnumerable<KeyAction> Rows()
    {
        // An iterator, so each enumeration builds new rows with the default keys, never the
        // player's rebound ones. KeyBindings therefore takes just the names from here and changes
        // keys through the table.
        yield return new KeyAction(Fire, Hud, [Key.F], PadButton.RightTrigger);
        yield return new KeyAction(Zoom, Hud, [Key.Z], PadButton.LeftTrigger);
        yield return new KeyAction(Reload, Hud, [Key.R], PadButton.X);
        // Two default keys for one action: either Space or C presses cover.
        yield return new KeyAction(Cover, Hud, [Key.Space, Key.C], PadButton.A);
        yield return new KeyAction(SwitchGun, Hud, [Key.Q], PadButton.RightBumper);
        yield return new KeyAction(Heal, Hud, [Key.Digit1], PadButton.Y);
        yield return new KeyAction(Drone, Hud, [Key.Digit2], PadButton.LeftBumper);
        yield return new KeyAction(PauseGame, Hud, [Key.P], PadButton.Start);
        // P and Start are shared with PauseGame in the HUD group, so the same key that pauses the
        // fight also resumes it.
        yield return new KeyAction(Resume, Pause, [Key.Enter, Key.P], PadButton.Start);
        yield return new KeyAction(Abandon, Pause, [Key.X], PadButton.Y);
        yield return new KeyAction(Buy, Rescue, [Key.Enter], PadButton.A);
        yield return new KeyAction(WatchAdvert, Rescue, [Key.A], PadButton.X);
        yield return new KeyAction(GiveUp, Rescue, [Key.G], PadButton.Y);
        yield return new KeyAction(Quit, Rescue, [Key.X], PadButton.Back);
        yield return new KeyAction(OpenShop, Rescue, [Key.S], PadButton.RightBumper);
        yield return new KeyAction(Skip, Video, [Key.Enter], PadButton.A);
        yield return new KeyAction(WinHome, Win, [Key.Enter], PadButton.A);
        yield return new KeyAction(Double, Win, [Key.D], PadButton.X);
        yield return new KeyAction(LoseHome, Lose, [Key.Enter], PadButton.A);
        yield return new KeyAction(ScoreHome, Score, [Key.Enter], PadButton.A);
        yield return new KeyAction(Claim, Reward, [Key.Enter], PadButton.A);
        yield return new KeyAction(TakePrize, Wheel, [Key.Enter], PadButton.A);
    }

    /// <summary>The world's key table with the game's rows in it (added on first use, once).</summary>
    public static KeyTable For(World _world)
    {
        var table = KeyTable.For(_world);
        // Fire stands for the whole set, since the rows are added together. Adding Fire to a table
        // by any other route would make this skip the remaining rows.
        if (table.Find(Fire) == null)
        {
            foreach (var row in Rows()) table.Add(row);
        }
        // Callers rebind and reset on this returned table, after the defaults are in place.
        return table;
    }
}
