using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

/// <summary>
/// The mouse and wheel side of the desktop controls in a level: a click on the field captures the mouse for
/// mouse-look; while captured the left button fires (held is automatic for a rifle), the right button zooms
/// and the wheel switches gun. A modal panel opened over the fight frees the mouse. The back key (the level screen's, see <see cref="Back"/>) releases the mouse, and
/// with the mouse free presses <see cref="leave"/>. Keys for the HUD's controls press its own buttons.
/// </summary>
public class DesktopControls : Behaviour
{
    public HUDController? hud;
    public Button? leave;
    private bool firing;

    protected override void OnUpdate()
    {
        // A player's run being played back gives the mouse's inputs of this frame here, where they were given.
        if (Sangar.Game.Autoplay.RunRecorder.Playing is { } playback)
        {
            playback.GiveLate();
            return;
        }
        var input = World.GetService<Input>();
        if (input == null || hud == null) return;
        // A dialog or page over the fight takes the mouse: a captured pointer could not click it.
        if (input.CapturePointer && World.GetService<FocusNavigator>()?.ModalShown == true) Release(input);
        if (!input.CapturePointer)
        {
            if (input.GetPointerDown(PointerButton.Left) && World.GetService<EventSystem>()?.IsPointerOverUi() != true) input.CapturePointer = true;
            return;
        }
        if (input.GetPointerDown(PointerButton.Left))
        {
            firing = true;
            hud.FireDown();
        }
        else if (firing && !input.GetPointer(PointerButton.Left))
        {
            firing = false;
            hud.FireUp();
        }
        if (input.GetPointerDown(PointerButton.Right)) hud.Zoom();
        if (input.Wheel.Y != 0f) hud.NextGun();
    }

    /// <summary>The level screen's back key: frees a captured mouse, else presses <see cref="leave"/> (pause).</summary>
    public void Back()
    {
        var input = World.GetService<Input>();
        if (input == null) return;
        if (input.CapturePointer) Release(input);
        else if (leave != null && leave.IsActiveAndEnabled && leave.Interactable) leave.OnClick.Invoke();
    }

    protected override void OnDisabled()
    {
        if (World.GetService<Input>() is { } input) Release(input);
    }

    private void Release(Input _input)
    {
        _input.CapturePointer = false;
        if (!firing || hud == null) return;
        firing = false;
        hud.FireUp();
    }
}
