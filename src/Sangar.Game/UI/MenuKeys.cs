using System.Numerics;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using InputState = Sangar.Engine.Input.Input;

/// <summary>
/// The main menu by keyboard: Escape goes back from the topmost screen (closing a page, leaving the gun screen,
/// asking to quit on the title panel), Tab and the up/down arrows move a highlight over the topmost screen's
/// buttons, Enter or Space presses it, and the left/right arrows turn the gun carousel.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public MainMenu? menu;
    public Image? focusFrame;
    [NotCloned] private Button? _focus;
    [NotCloned] private readonly List<Button> _buttons = [];
    [NotCloned] private SceneObject?[]? _pages;

    public Button? Focused => _focus;

    protected override void OnUpdate()
    {
        var input = World.GetService<InputState>();
        if (input == null || menu == null) return;
        if (MessageController.instance?.panel is { ActiveInHierarchy: true }) return;
        var top = Topmost();
        if (top == null) return;
        if (input.GetKeyDown(Key.Escape)) Back(top);
        else if (input.GetKeyDown(Key.Tab) || input.GetKeyDown(Key.Down)) Move(top, input.GetKey(Key.LeftShift) ? -1 : +1);
        else if (input.GetKeyDown(Key.Up)) Move(top, -1);
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) Press();
        else if (ReferenceEquals(top, menu.selectGun?.root) && input.GetKeyDown(Key.Right)) menu.selectGun!.Rigth();
        else if (ReferenceEquals(top, menu.selectGun?.root) && input.GetKeyDown(Key.Left)) menu.selectGun!.Left();
        if (_focus != null && (!_focus.SceneObject.ActiveInHierarchy || !_focus.IsInteractable)) _focus = null;
        ShowFocus();
    }

    /// <summary>The screen the keys act on: the topmost shown page, else the gun screen, the map list or the title panel.</summary>
    public SceneObject? Topmost()
    {
        if (menu == null) return null;
        foreach (var page in Pages())
        {
            if (page != null && page.ActiveInHierarchy) return page;
        }
        return null;
    }

    // Topmost first; read once, the menu's screens being fixed for the life of the scene.
    private SceneObject?[] Pages() => _pages ??=
    [
        menu!.reward?.root, menu.setting?.panel, menu.achivments?.panel, menu.specialPack?.root, menu.eventUI?.root,
        menu.energySystem_Panel, menu.selectGun?.gunSelectPage, menu.preLevel?.root, menu.selectGun?.root,
        menu.levels_Panel, menu.mainMenu_Panel,
    ];

    private void Back(SceneObject _top)
    {
        var m = menu!;
        _focus = null;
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

    private void Move(SceneObject _top, int _step)
    {
        Collect(_top);
        if (_buttons.Count == 0) return;
        int at = _focus == null ? -1 : _buttons.IndexOf(_focus);
        at = at < 0 ? (_step > 0 ? 0 : _buttons.Count - 1) : (at + _step + _buttons.Count) % _buttons.Count;
        _focus = _buttons[at];
    }

    private void Press()
    {
        if (_focus == null || !_focus.IsInteractable) return;
        _focus.OnClick.Invoke();
    }

    // The topmost screen's usable buttons in reading order: top to bottom, right to left.
    private void Collect(SceneObject _top)
    {
        _buttons.Clear();
        Gather(_top.Transform);
        _buttons.Sort(static (a, b) =>
        {
            var pa = a.GetComponent<UiRect>()!.ScreenBounds.Center;
            var pb = b.GetComponent<UiRect>()!.ScreenBounds.Center;
            if (MathF.Abs(pa.Y - pb.Y) > 24f) return pa.Y.CompareTo(pb.Y);
            return pb.X.CompareTo(pa.X);
        });
    }

    private void Gather(Transform _node)
    {
        for (int i = 0; i < _node.ChildCount; i++)
        {
            var child = _node.Children[i];
            if (!child.SceneObject.ActiveSelf) continue;
            if (child.SceneObject.GetComponent<Button>() is { IsInteractable: true } button) _buttons.Add(button);
            // A page over this screen is a screen of its own.
            if (IsPage(child.SceneObject)) continue;
            Gather(child);
        }
    }

    private bool IsPage(SceneObject _object)
    {
        foreach (var page in Pages())
        {
            if (ReferenceEquals(page, _object)) return true;
        }
        return false;
    }

    private void ShowFocus()
    {
        if (focusFrame == null) return;
        bool show = _focus != null;
        if (focusFrame.SceneObject.ActiveSelf != show) focusFrame.SceneObject.SetActive(show);
        if (!show) return;
        var canvas = focusFrame.Canvas;
        var rect = focusFrame.UiRect;
        if (canvas == null || rect == null) return;
        var bounds = _focus!.GetComponent<UiRect>()!.ScreenBounds;
        var topLeft = canvas.ScreenToCanvas(new Vector2(bounds.X, bounds.Y)) - new Vector2(8f);
        var size = canvas.ScreenToCanvas(new Vector2(bounds.Width, bounds.Height)) + new Vector2(16f);
        if (rect.AnchoredPosition != topLeft) rect.AnchoredPosition = topLeft;
        if (rect.SizeDelta != size) rect.SizeDelta = size;
    }
}
