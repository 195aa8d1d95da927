using System.Globalization;
using Sangar.Game.Ads.Network;

namespace Sangar.Bench.Menus;

/// <summary>
/// Pictures of the title panel with the local network's banner advert at its foot, and of modals over it (the
/// interstitial the menu opens with, the quit question, the settings page): their dimmer covers the whole menu, the banner included.
/// Args: FOLDER [width height] (1280×720 by default).
/// </summary>
public sealed class ModalShots : IBenchHarness
{
    public string Name => "modal-shots";

    public void Run(string[] args)
    {
        if (args.Length == 0) throw new ArgumentException("usage: modal-shots FOLDER [width height]");
        string folder = args[0];
        Directory.CreateDirectory(folder);
        int width = args.Length > 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1280;
        int height = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 720;
        string size = width + "x" + height;
        // The shipped advert settings: the local network with its zones.
        var shipped = Sangar.Engine.Configuration.SettingsSources.FromJsonFile(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), new Sangar.Engine.Diagnostics.Logger());
        var ads = shipped.Where(p => p.Key.StartsWith("Ads:", StringComparison.Ordinal)).ToDictionary(p => p.Key, p => p.Value);
        ads[AdSettings.Network] = AdSettings.Local;
        using var s = new MenuSession(width, height, ads);
        var menu = s.OpenMain();
        // The menu opens with an interstitial over it: the banner waits beneath its backing.
        bool Advert() => s.World.FindObjectOfType<LocalAdPanel>() is { SceneObject.ActiveInHierarchy: true };
        bool Banner() => s.World.Find("Strip") is { ActiveInHierarchy: true };
        for (int i = 0; i < 600 && !Advert(); i++) s.Host.RunFrames(1);
        s.Host.RunFrames(30);
        if (Advert()) s.Save(folder, "banner-under-advert-" + size);
        for (int i = 0; i < 20 && Advert(); i++)
        {
            s.Host.RunFrames(30);
            s.Press(Sangar.Engine.Input.Key.Escape);
        }
        for (int i = 0; i < 600 && !Banner(); i++) s.Host.RunFrames(1);
        if (!Banner()) throw new InvalidOperationException("the banner never showed");
        s.Host.RunFrames(30);
        s.Save(folder, "banner-title-" + size);

        menu.GameExit();
        s.Host.RunFrames(30);
        s.Save(folder, "banner-quit-dialog-" + size);
        s.Press(Sangar.Engine.Input.Key.Escape, 20);

        s.Click(menu.settingsButton!, 30);
        s.Save(folder, "banner-settings-" + size);
    }
}
