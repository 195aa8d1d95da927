using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.UI;

/// <summary>
/// Which controls the level shows: with mouse and keyboard the big touch buttons are hidden (their keys still
/// press them) and a compact strip names the keys; a touch brings the buttons back. The stored setting
/// <see cref="ModeKey"/> forces either: 0 automatic (the default), 1 always the buttons, 2 never.
/// </summary>
public class HudControls : Behaviour
{
    public const string ModeKey = "OnScreenControls";
    public const int Automatic = 0, Always = 1, Never = 2;

    /// <summary>One group per touch button: hidden, it neither draws nor takes the pointer.</summary>
    public List<CanvasGroup> touchControls = [];
    public SceneObject? keyStrip;
    [NotCloned] private bool touchSeen;
    [NotCloned] private int shown = -1;

    /// <summary>The touch buttons are on screen (else the key strip is).</summary>
    public bool TouchControlsShown => shown == 1;

    /// <summary>Puts <paramref name="_button"/> among the touch buttons hidden while the key strip shows.</summary>
    public void Add(Button _button)
    {
        var group = _button.SceneObject.GetComponent<CanvasGroup>() ?? _button.SceneObject.AddComponent<CanvasGroup>();
        touchControls.Add(group);
        shown = -1;
    }

    protected override void OnStart() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (World.GetService<Input>() is { TouchCount: > 0 }) touchSeen = true;
        int mode = World.GetService<PreferenceStore>()?.GetInt(ModeKey, Automatic) ?? Automatic;
        bool show = mode == Always || (mode != Never && touchSeen);
        if (shown == (show ? 1 : 0)) return;
        shown = show ? 1 : 0;
        for (int i = 0; i < touchControls.Count; i++)
        {
            touchControls[i].Alpha = show ? 1f : 0f;
            touchControls[i].BlocksRaycasts = show;
        }
        keyStrip?.SetActive(!show);
    }
}
