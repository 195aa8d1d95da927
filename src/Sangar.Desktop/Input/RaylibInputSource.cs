using System.Numerics;
using Raylib_cs;
using Sangar.Engine.Input;

namespace Sangar.Desktop.Input;

/// <summary>
/// Input from the window: the mouse (position, motion, buttons, wheel), keys through a <see cref="KeyMap"/>,
/// typed text and touch points. With <see cref="MouseLook"/> on, the pointer is hidden and locked and its
/// raw motion turns the view as a first-touch drag would. Read once per frame after the library polled events.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private bool _captured;

    public KeyMap Keys { get; } = KeyMap.CreateDefault();

    /// <summary>Locks and hides the pointer so its motion is the first touch's movement (applied at the next read).</summary>
    public bool MouseLook { get; set; }

    public void Read(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (MouseLook != _captured)
        {
            if (MouseLook) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            _captured = MouseLook;
        }
        var mouse = Raylib.GetMousePosition();
        snapshot.PointerPosition = mouse;
        snapshot.PointerMotion = Raylib.GetMouseDelta();
        snapshot.PointerCaptured = _captured;
        snapshot.Wheel = Raylib.GetMouseWheelMoveV();
        snapshot.SetButton(PointerButton.Left, Raylib.IsMouseButtonDown(MouseButton.Left));
        snapshot.SetButton(PointerButton.Right, Raylib.IsMouseButtonDown(MouseButton.Right));
        snapshot.SetButton(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));

        foreach (var (device, key) in Keys.Entries)
        {
            if (Raylib.IsKeyDown(device)) snapshot.SetKey(key, true);
        }

        // The library queues every key that went down since its last poll, so a key pressed and released within
        // one frame (the state above shows it up) still reaches the game as a press. The mouse has no such queue.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            MarkPressed(snapshot, (KeyboardKey)pressed);
        }

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (System.Text.Rune.IsValid(c)) snapshot.AppendText(char.ConvertFromUtf32(c));
        }

        ReadTouches(snapshot, mouse);
    }

    private void MarkPressed(InputSnapshot snapshot, KeyboardKey device)
    {
        foreach (var (mapped, key) in Keys.Entries)
        {
            if (mapped == device) snapshot.MarkKeyPressed(key);
        }
    }

    private static void ReadTouches(InputSnapshot snapshot, Vector2 mouse)
    {
        int count = Raylib.GetTouchPointCount();
        // On a desktop the library mirrors the held left button as touch 0; that is the mouse, not a finger.
        if (count == 0 || (count == 1 && Vector2.DistanceSquared(Raylib.GetTouchPosition(0), mouse) < 1f)) return;
        for (int i = 0; i < count; i++) snapshot.AddTouch(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
    }
}
