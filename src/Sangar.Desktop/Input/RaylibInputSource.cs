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

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (System.Text.Rune.IsValid(c)) snapshot.AppendText(char.ConvertFromUtf32(c));
        }

        ReadTouches(snapshot, mouse);
        ReadGamepad(snapshot);
    }

    /// <summary>Screen pixels a look stick held fully over turns per second (as a drag of that length would).</summary>
    public float LookStickSpeed { get; set; } = 900f;

    // The first gamepad through the same controls as the keyboard: the right stick looks, the right trigger
    // holds fire (F), the left trigger zooms (Z), A ducks (Space), X reloads (R), Y or the right bumper switches
    // gun (Q), Start is Escape.
    private void ReadGamepad(InputSnapshot snapshot)
    {
        const int Pad = 0;
        if (!Raylib.IsGamepadAvailable(Pad)) return;
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));
        if (stick.Length() > 0.15f && float.IsFinite(stick.X) && float.IsFinite(stick.Y))
        {
            float step = LookStickSpeed * Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            // Pushed up looks up, as a drag down does under the touch rules.
            snapshot.LookMotion = new Vector2(stick.X * step, -stick.Y * step);
        }
        if (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) > 0.3f) snapshot.SetKey(Key.F, true);
        if (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) > 0.3f) snapshot.SetKey(Key.Z, true);
        Hold(snapshot, Pad, GamepadButton.RightFaceDown, Key.Space);
        Hold(snapshot, Pad, GamepadButton.RightFaceLeft, Key.R);
        Hold(snapshot, Pad, GamepadButton.RightFaceUp, Key.Q);
        Hold(snapshot, Pad, GamepadButton.RightTrigger1, Key.Q);
        Hold(snapshot, Pad, GamepadButton.MiddleRight, Key.Escape);
    }

    private static void Hold(InputSnapshot snapshot, int pad, GamepadButton button, Key key)
    {
        if (Raylib.IsGamepadButtonDown(pad, button)) snapshot.SetKey(key, true);
    }

    private static void ReadTouches(InputSnapshot snapshot, Vector2 mouse)
    {
        int count = Raylib.GetTouchPointCount();
        // On a desktop the library mirrors the held left button as touch 0; that is the mouse, not a finger.
        if (count == 0 || (count == 1 && Vector2.DistanceSquared(Raylib.GetTouchPosition(0), mouse) < 1f)) return;
        for (int i = 0; i < count; i++) snapshot.AddTouch(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
    }
}
