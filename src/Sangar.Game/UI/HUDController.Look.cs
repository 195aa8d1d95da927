using System.Numerics;
using Sangar.Engine.Input;
using Sangar.Engine.Storage;

public partial class HUDController
{
    public const string SensitivityKey = "MouseSensitivity";
    public const string InvertYKey = "InvertY";
    /// <summary>Stored bool: ease a captured mouse's look as a drag is eased. Off by default: the mouse is raw.</summary>
    public const string SmoothingKey = "MouseSmoothing";

    // A captured mouse turns the view by exactly its movement in the frame it moves, unless smoothing is on.
    private bool RawLook => World.GetService<Input>() is { PointerCaptured: true }
        && !(World.GetService<PreferenceStore>()?.GetBool(SmoothingKey, false) ?? false);

    // A touch drag turns the view as the touch rules say; a captured mouse uses the player's sensitivity and,
    // unless inverted, looks up when the mouse moves up.
    private Vector3 LookScale
    {
        get
        {
            if (World.GetService<Input>() is not { PointerCaptured: true }) return Vector3.One;
            var store = World.GetService<PreferenceStore>();
            // Read as the settings page reads it, so a damaged stored value cannot turn the look into NaN.
            float sensitivity = Setting.StoredSensitivity(store);
            bool invert = store?.GetBool(InvertYKey, false) ?? false;
            return new Vector3(sensitivity, invert ? sensitivity : -sensitivity, 1f);
        }
    }

    // The pad's stick turns the view by its own settings, never by the mouse's; a paused clock turns nothing.
    private Vector3 PadDrag()
    {
        if (World.GetService<Input>() is not { PadConnected: true } input) return Vector3.Zero;
        var look = PadLook.Read(World.GetService<PreferenceStore>());
        input.TriggerThreshold = look.TriggerThreshold;
        var turn = look.Turn(input.RightStick, World.Clock.DeltaTime);
        return new Vector3(turn.X, turn.Y, 0f);
    }
}
