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
        ReadGamepad(snapshot);
    }

    // The first gamepad as it is: its buttons, its sticks and triggers raw. What they do is the key table's and
    // the look's business (dead zone, curve, sensitivity, trigger threshold are the player's settings).
    private static readonly (GamepadButton Device, PadButton Button)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftBumper), (GamepadButton.RightTrigger1, PadButton.RightBumper),
        (GamepadButton.MiddleLeft, PadButton.Back), (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp), (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft), (GamepadButton.LeftFaceRight, PadButton.DPadRight),
        (GamepadButton.LeftThumb, PadButton.LeftStick), (GamepadButton.RightThumb, PadButton.RightStick),
    ];

    private static void ReadGamepad(InputSnapshot snapshot)
    {
        const int Pad = 0;
        if (!Raylib.IsGamepadAvailable(Pad)) return;
        snapshot.PadConnected = true;
        snapshot.LeftStick = Stick(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        snapshot.RightStick = Stick(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));
        // Triggers rest at -1 (or 0) and read 1 pulled fully: below 0 is at rest.
        snapshot.LeftTrigger = Axis01(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger));
        snapshot.RightTrigger = Axis01(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger));
        foreach (var (device, button) in PadButtons)
        {
            if (Raylib.IsGamepadButtonDown(Pad, device)) snapshot.SetPadButton(button, true);
        }
    }

    private static Vector2 Stick(float x, float y) =>
        float.IsFinite(x) && float.IsFinite(y) ? new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f)) : Vector2.Zero;

    private static float Axis01(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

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
