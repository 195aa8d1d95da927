using Sangar.Engine.UI;

/// <summary>Gives a button one click action, dropping whatever it had, so a panel set up again never stacks listeners.</summary>
public static class ButtonBinding
{
    /// <summary>Makes <paramref name="_action"/> the only click listener of <paramref name="_button"/>; nothing without a button.</summary>
    public static void Rebind(Button? _button, Action _action)
    {
        if (_button == null) return;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(_action);
    }
}
