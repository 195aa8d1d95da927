using Sangar.Engine.Scene;
using Sangar.Engine.UI;

/// <summary>
/// The main menu's panels for the keyboard and the pad: the menu itself (the title panel, the map list or the gun
/// screen, with the top bar) is one screen, and each page over it is a panel of its own. The back key goes back from
/// the topmost (closing a page, leaving the gun screen, asking to quit on the bare title panel), and on the gun screen
/// left and right turn the carousel. Moving the highlight and pressing it is the <see cref="FocusNavigator"/>'s.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public MainMenu? menu;

    /// <summary>The highlighted control.</summary>
    public Selectable? Focused => World.GetService<FocusNavigator>()?.Focused;

    /// <summary>Marks the menu and its pages as panels; called once the menu is built.</summary>
    public void Install()
    {
        var m = menu!;
        var screen = SceneObject.GetComponent<UiPanel>() ?? SceneObject.AddComponent<UiPanel>();
        screen.Modal = false;
        screen.Back = () => Back(Screen());
        screen.Turn = _side =>
        {
            if (!ReferenceEquals(Screen(), m.selectGun?.root)) return;
            if (_side > 0) m.selectGun!.Rigth();
            else m.selectGun!.Left();
        };
        SceneObject?[] pages =
        [
            m.setting?.panel, m.achivments?.panel, m.specialPack?.root, m.eventUI?.root, m.energySystem_Panel,
            m.selectGun?.gunSelectPage, m.preLevel?.root,
        ];
        foreach (var page in pages)
        {
            if (page == null) continue;
            var panel = page.GetComponent<UiPanel>() ?? page.AddComponent<UiPanel>();
            var shown = page;
            panel.Back = () => Back(shown);
        }
    }

    // The menu's own screen under the pages: the gun screen, else the map list, else the title panel.
    private SceneObject? Screen()
    {
        var m = menu!;
        if (m.selectGun?.root is { ActiveInHierarchy: true } guns) return guns;
        if (m.levels_Panel is { ActiveInHierarchy: true } maps) return maps;
        return m.mainMenu_Panel;
    }

    private void Back(SceneObject? _top)
    {
        var m = menu!;
        if (_top == null) return;
        if (ReferenceEquals(_top, m.mainMenu_Panel)) m.GameExit();
        else if (ReferenceEquals(_top, m.levels_Panel)) m.ShowMainMenu();
        else if (ReferenceEquals(_top, m.selectGun?.root))
        {
            if (m.selectGun!.UpgradeShown) m.selectGun.BackToSelectGun();
            else m.BackToMaps();
        }
        else if (ReferenceEquals(_top, m.preLevel?.root)) m.preLevel!.cancel_btn?.OnClick.Invoke();
        else if (ReferenceEquals(_top, m.setting?.panel)) m.setting!.Hide();
        else _top.SetActive(false);
    }
}
