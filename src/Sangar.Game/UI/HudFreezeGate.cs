using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

/// <summary>
/// Keeps the heads-up display's controls still while the game is frozen (a panel, the intro video, a result
/// page): its buttons and their keys do nothing, a held trigger is let go and the captured mouse is freed,
/// so a pause never fires, switches or ducks behind the panel.
/// </summary>
public sealed class HudFreezeGate : Behaviour
{
    public CanvasGroup? group;
    public HUDController? hud;

    public bool Frozen => World.Clock.TimeScale <= 0f;

    protected override void OnUpdate()
    {
        bool frozen = Frozen;
        if (group != null && group.Interactable == frozen) group.Interactable = !frozen;
        if (!frozen) return;
        if (hud != null && hud.fire) hud.FireUp();
        if (World.GetService<Input>() is { CapturePointer: true } input) input.CapturePointer = false;
    }
}
