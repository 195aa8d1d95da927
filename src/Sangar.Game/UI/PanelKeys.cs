using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

/// <summary>
/// Desktop keys of the panels: one key may serve a button on each panel (Enter takes the main choice of
/// whichever panel is open), and a key press clicks the first of its buttons that can be clicked now.
/// </summary>
public sealed class PanelKeys : Behaviour
{
    public List<(Key Key, Button Button)> bindings = [];

    public void Bind(Key _key, Button _button) => bindings.Add((_key, _button));

    // The message dialog or the shop lies over the panels: their keys wait until it closes.
    private static bool Covered =>
        MessageController.instance is { panel: { } dialog } && dialog.IsAlive() && dialog.ActiveInHierarchy
        || GameManager._instance?.shop?.shopPanel is { } shop && shop.IsAlive() && shop.ActiveInHierarchy;

    protected override void OnUpdate()
    {
        var input = World.GetService<Input>();
        if (input == null || Covered) return;
        for (int i = 0; i < bindings.Count; i++)
        {
            var (key, button) = bindings[i];
            if (!input.GetKeyDown(key) || !button.IsAlive() || !button.IsInteractable) continue;
            button.OnClick.Invoke();
            // One click per key press, even when the click opened a panel whose button shares the key.
            while (i + 1 < bindings.Count && bindings[i + 1].Key == key) i++;
        }
    }
}
