using System.Numerics;
using Sangar.Engine.Input;
using Sangar.Engine.Rendering;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

using InputState = Sangar.Engine.Input.Input;

/// <summary>
/// The keyboard and gamepad side of the panels: the topmost shown <see cref="UiPanel"/> owns the highlight. The
/// navigation actions of the <see cref="KeyTable"/> move it over that panel's controls in reading order (top to
/// bottom, right to left), press the highlighted one, and take the panel back (its cancel, or its back action).
/// Runs at frame start after the pointers and before the shortcuts, which skip the keys it used.
/// </summary>
/// <remarks>
/// The highlight is a ring on a canvas above every other, shown only over a control of the topmost panel; so a
/// screen's ring never shows through a panel opened over it. Nothing beneath the topmost panel takes a key from here.
/// </remarks>
public sealed class FocusNavigator : IWorldSystem
{
    /// <summary>Moves the highlight to the next control (Tab, down).</summary>
    public const string Next = "ui.next";

    /// <summary>Moves the highlight to the previous control (Shift+Tab, up).</summary>
    public const string Previous = "ui.previous";

    /// <summary>Moves left, towards the end of a right-to-left row (or turns the panel's carousel).</summary>
    public const string Left = "ui.left";

    /// <summary>Moves right, towards the start of a right-to-left row (or turns the panel's carousel).</summary>
    public const string Right = "ui.right";

    /// <summary>Presses the highlighted control.</summary>
    public const string Press = "ui.press";

    /// <summary>Closes the topmost panel or answers its cancel.</summary>
    public const string BackAction = "ui.back";

    /// <summary>The screen name the navigation actions share in the key table.</summary>
    public const string Screen = "Navigation";

    /// <summary>Sort order of the ring's canvas, above every panel.</summary>
    public const int RingSortOrder = 30000;

    private readonly World _world;
    private readonly List<UiPanel> _panels = new();
    private readonly List<Selectable> _controls = new();
    private readonly List<Key> _usedKeys = new();
    private readonly List<PadButton> _usedPads = new();
    private readonly List<Transform> _pathA = new();
    private readonly List<Transform> _pathB = new();
    private readonly PointerEventData _event = new() { PointerId = KeyShortcuts.KeyPointerId };
    private bool _dirty = true;
    private UiPanel? _topmost;
    private Image? _ring;
    private Label? _notice;
    private float _noticeUntil;

    /// <summary>Navigates the panels of <paramref name="world"/>; register with <see cref="World.AddSystem"/>.</summary>
    public FocusNavigator(World world) => _world = world ?? throw new ArgumentNullException(nameof(world));

    /// <summary>Adds the navigation rows to <paramref name="table"/>: Tab/arrows and the d-pad move, Enter/Space and A press, Escape and B go back.</summary>
    public static void AddActions(KeyTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        table.Add(new KeyAction(Next, Screen, [Key.Tab, Key.Down], PadButton.DPadDown));
        table.Add(new KeyAction(Previous, Screen, [Key.Up], PadButton.DPadUp));
        table.Add(new KeyAction(Left, Screen, [Key.Left], PadButton.DPadLeft));
        table.Add(new KeyAction(Right, Screen, [Key.Right], PadButton.DPadRight));
        table.Add(new KeyAction(Press, Screen, [Key.Enter, Key.Space], PadButton.A));
        table.Add(new KeyAction(BackAction, Screen, [Key.Escape], PadButton.B));
    }

    /// <inheritdoc/>
    public IReadOnlyList<Type> RunsAfter { get; } = [typeof(InputState), typeof(EventSystem)];

    /// <summary>The highlighted control, always one of the topmost panel's; null when none.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>The shown panel drawn over every other shown panel; null when none is shown.</summary>
    public UiPanel? Topmost
    {
        get
        {
            if (_dirty) Refresh();
            return _topmost;
        }
    }

    /// <summary>Whether the topmost shown panel is modal (a dialog, a page, an advert over a screen).</summary>
    public bool ModalShown => Topmost is { Modal: true };

    /// <summary>The ring's colour.</summary>
    public Color RingColour { get; set; } = new(1f, 0.85f, 0.4f, 0.35f);

    /// <summary>What the notice says when a pad is plugged in (the game sets its own words).</summary>
    public string PadConnectedText { get; set; } = "Gamepad connected";

    /// <summary>What the notice says when the pad is pulled out.</summary>
    public string PadDisconnectedText { get; set; } = "Gamepad disconnected";

    /// <summary>Seconds (real time) the pad notice stays up.</summary>
    public const float NoticeSeconds = 3f;

    /// <summary>The notice shown when a pad came or went; null before the first.</summary>
    public Label? Notice => _notice.IsAlive() ? _notice : null;

    /// <summary>While true the keys move nothing and press nothing (a page is waiting for a key to rebind).</summary>
    public bool Resting { get; set; }

    /// <summary>Highlights <paramref name="control"/> (null clears the highlight).</summary>
    public void Focus(Selectable? control) => Focused = control;

    /// <summary>Whether the navigation used <paramref name="key"/> this frame, so no shortcut takes it too.</summary>
    public bool Consumed(Key key) => _usedKeys.Contains(key);

    /// <summary>Whether the navigation used the pad's <paramref name="button"/> this frame.</summary>
    public bool Consumed(PadButton button) => _usedPads.Contains(button);

    /// <summary>The topmost panel's usable controls in reading order (filled into a list the navigator reuses).</summary>
    public IReadOnlyList<Selectable> Controls()
    {
        _controls.Clear();
        if (Topmost is { } top) Gather(top.Transform, top);
        _controls.Sort(ReadingOrder);
        return _controls;
    }

    internal void Opened(UiPanel panel)
    {
        if (!_panels.Contains(panel)) _panels.Add(panel);
        _dirty = true;
    }

    internal void Closed(UiPanel panel)
    {
        _panels.Remove(panel);
        _dirty = true;
    }

    void IWorldSystem.OnFrameStart()
    {
        _usedKeys.Clear();
        _usedPads.Clear();
        if (_dirty) Refresh();
        if (Focused != null && (!Focused.IsAlive() || !Focused.IsInteractable || _topmost == null || !Focused.Transform.IsChildOf(_topmost.Transform) || OwnerOf(Focused) != _topmost)) Focused = null;
        var input = _world.GetService<InputState>();
        var table = _world.GetService<KeyTable>();
        if (input != null && input.PadConnectionChanged) PadCameOrWent(input.PadConnected);
        if (input != null && table != null && _topmost != null && !Resting) Navigate(input, table, _topmost);
        ShowRing();
        if (_notice.IsAlive() && _notice!.SceneObject.ActiveSelf && _world.Clock.UnscaledTime >= _noticeUntil) _notice.SceneObject.SetActive(false);
    }

    private void Navigate(InputState input, KeyTable table, UiPanel top)
    {
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (Down(input, table, Next)) Move(shift ? -1 : +1);
        else if (Down(input, table, Previous)) Move(-1);
        else if (Down(input, table, Left))
        {
            if (top.Turn != null) top.Turn(-1);
            else if (Focused is Slider slider) Nudge(slider, -1);
            else Move(+1);
        }
        else if (Down(input, table, Right))
        {
            if (top.Turn != null) top.Turn(+1);
            else if (Focused is Slider slider) Nudge(slider, +1);
            else Move(-1);
        }
        else if (Focused is Button button && Down(input, table, Press, consume: false))
        {
            Down(input, table, Press);
            button.OnPointerDown(_event);
            button.OnPointerUp(_event);
            if (button.IsInteractable) button.OnPointerClick(_event);
        }
        else if (Down(input, table, BackAction, consume: false)) GoBack(input, table, top);
    }

    /// <summary>A twentieth of the range a press of the left or right arrow moves a highlighted slider's handle.</summary>
    public const int SliderSteps = 20;

    // Left and right move a highlighted slider's handle that way on screen, whichever end its minimum is at.
    private static void Nudge(Slider slider, int towardsRight)
    {
        float step = slider.WholeNumbers ? 1f : (slider.MaxValue - slider.MinValue) / SliderSteps;
        int sign = slider.Direction == SliderDirection.RightToLeft ? -towardsRight : towardsRight;
        slider.Value = Math.Clamp(slider.Value + sign * step, slider.MinValue, slider.MaxValue);
    }

    private void GoBack(InputState input, KeyTable table, UiPanel top)
    {
        if (top.Back != null)
        {
            Down(input, table, BackAction);
            Focused = null;
            top.Back();
        }
        else if (top.Cancel is Button cancel && cancel.IsAlive() && cancel.IsInteractable)
        {
            Down(input, table, BackAction);
            Focused = null;
            cancel.OnPointerDown(_event);
            cancel.OnPointerUp(_event);
            cancel.OnPointerClick(_event);
        }
    }

    // Whether a key or the pad button of the action went down; when consumed, the shortcuts skip it this frame.
    private bool Down(InputState input, KeyTable table, string name, bool consume = true)
    {
        var action = table.Find(name);
        if (action == null) return false;
        bool down = false;
        for (int k = 0; k < action.Keys.Count; k++)
        {
            var key = action.Keys[k];
            if (!input.GetKeyDown(key)) continue;
            down = true;
            if (consume && !_usedKeys.Contains(key)) _usedKeys.Add(key);
        }
        if (action.Pad != PadButton.None && input.GetPadDown(action.Pad))
        {
            down = true;
            if (consume && !_usedPads.Contains(action.Pad)) _usedPads.Add(action.Pad);
        }
        return down;
    }

    private void Move(int step)
    {
        var controls = Controls();
        if (controls.Count == 0) return;
        int at = Focused == null ? -1 : IndexOf(controls, Focused);
        at = at < 0 ? (step > 0 ? 0 : controls.Count - 1) : (at + step + controls.Count) % controls.Count;
        Focused = controls[at];
    }

    private static int IndexOf(IReadOnlyList<Selectable> list, Selectable item)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item)) return i;
        }
        return -1;
    }

    private void Gather(Transform node, UiPanel owner)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.Children[i];
            var obj = child.SceneObject;
            if (!obj.ActiveSelf) continue;
            // A panel inside this one is a screen of its own.
            if (obj.GetComponent<UiPanel>() is { } inner && inner != owner) continue;
            if (obj.GetComponent<Selectable>() is { IsInteractable: true } control && control.GetComponent<UiRect>() != null) _controls.Add(control);
            Gather(child, owner);
        }
    }

    // Top to bottom, and along a row right to left (the reading direction).
    private static int ReadingOrder(Selectable a, Selectable b)
    {
        var pa = a.GetComponent<UiRect>()!.ScreenBounds.Center;
        var pb = b.GetComponent<UiRect>()!.ScreenBounds.Center;
        if (MathF.Abs(pa.Y - pb.Y) > 24f) return pa.Y.CompareTo(pb.Y);
        return pb.X.CompareTo(pa.X);
    }

    /// <summary>The panel <paramref name="control"/> belongs to: the nearest <see cref="UiPanel"/> above it, or null.</summary>
    public static UiPanel? OwnerOf(Component control)
    {
        ArgumentNullException.ThrowIfNull(control);
        for (var t = control.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UiPanel>() is { } panel) return panel;
        }
        return null;
    }

    private void Refresh()
    {
        _dirty = false;
        _topmost = null;
        for (int i = _panels.Count - 1; i >= 0; i--)
        {
            var panel = _panels[i];
            if (!panel.IsAlive() || !panel.IsActiveAndEnabled)
            {
                _panels.RemoveAt(i);
                continue;
            }
            if (_topmost == null || DrawsAbove(panel.Transform, _topmost.Transform)) _topmost = panel;
        }
    }

    // Canvas sort order first, then creation order of the canvases, then depth first through the hierarchy.
    private bool DrawsAbove(Transform a, Transform b)
    {
        var ca = CanvasOf(a);
        var cb = CanvasOf(b);
        if (ca != cb && ca != null && cb != null)
        {
            if (ca.SortOrder != cb.SortOrder) return ca.SortOrder > cb.SortOrder;
            return ca.Order > cb.Order;
        }
        Path(a, _pathA);
        Path(b, _pathB);
        int n = Math.Min(_pathA.Count, _pathB.Count);
        for (int i = 0; i < n; i++)
        {
            if (ReferenceEquals(_pathA[i], _pathB[i])) continue;
            if (_pathA[i].Parent == null || _pathB[i].Parent == null) return _pathA[i].SceneObject.Order > _pathB[i].SceneObject.Order;
            return _pathA[i].SiblingIndex > _pathB[i].SiblingIndex;
        }
        // One holds the other: the inner one draws over its holder.
        return _pathA.Count > _pathB.Count;
    }

    private static void Path(Transform node, List<Transform> into)
    {
        into.Clear();
        for (var t = node; t != null; t = t.Parent) into.Add(t);
        into.Reverse();
    }

    private static Canvas? CanvasOf(Transform node)
    {
        for (var t = node; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) return canvas;
        }
        return null;
    }

    private void ShowRing()
    {
        bool show = Focused != null && Focused.GetComponent<UiRect>() != null;
        if (!show)
        {
            if (_ring.IsAlive() && _ring!.SceneObject.ActiveSelf) _ring.SceneObject.SetActive(false);
            return;
        }
        if (!_ring.IsAlive()) _ring = MakeRing();
        var ring = _ring!;
        if (!ring.SceneObject.ActiveSelf) ring.SceneObject.SetActive(true);
        if (ring.Color != RingColour) ring.Color = RingColour;
        var canvas = ring.Canvas;
        var rect = ring.UiRect;
        if (canvas == null || rect == null) return;
        var bounds = Focused!.GetComponent<UiRect>()!.ScreenBounds;
        var topLeft = canvas.ScreenToCanvas(new Vector2(bounds.X, bounds.Y)) - new Vector2(8f);
        var size = canvas.ScreenToCanvas(new Vector2(bounds.Width, bounds.Height)) + new Vector2(16f);
        if (rect.AnchoredPosition != topLeft) rect.AnchoredPosition = topLeft;
        if (rect.SizeDelta != size) rect.SizeDelta = size;
    }

    // Logged and shown once per coming or going, over everything for a few seconds.
    private void PadCameOrWent(bool connected)
    {
        _world.Logger.Info(connected ? "Gamepad connected" : "Gamepad disconnected");
        if (!_ring.IsAlive()) _ring = MakeRing();
        if (!_notice.IsAlive())
        {
            _notice = UiFactory.Create<Label>(_ring!.Transform.Parent!, "Pad Notice");
            _notice.UiRect!.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(900f, 70f));
            _notice.FontSize = 40f;
            _notice.Alignment = TextAlignment.MiddleCenter;
            _notice.RightToLeft = true;
            _notice.RaycastTarget = false;
        }
        _notice!.Text = connected ? PadConnectedText : PadDisconnectedText;
        _notice.Color = RingColour with { A = 1f };
        _notice.SceneObject.SetActive(true);
        _noticeUntil = _world.Clock.UnscaledTime + NoticeSeconds;
    }

    private Image MakeRing()
    {
        var root = _world.CreateObject("Focus Ring", null);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<Canvas>().SortOrder = RingSortOrder;
        var ring = UiFactory.Create<Image>(root.Transform, "Ring");
        ring.UiRect!.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10f));
        ring.RaycastTarget = false;
        ring.Color = RingColour;
        ring.SceneObject.SetActive(false);
        return ring;
    }
}
