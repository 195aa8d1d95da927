using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Difficulty;

/// <summary>
/// A row of difficulty buttons, easiest first, the chosen one marked. A press chooses that difficulty for the
/// levels started from now on and stores it; every chooser shows the stored choice each time it is enabled, so
/// the settings page and the booster screen always agree.
/// </summary>
public sealed class DifficultyChooser : Behaviour
{
    /// <summary>One button per difficulty, in the catalog's order, each with the mark shown while chosen.</summary>
    public Button[] buttons = [];
    public Image?[] marks = [];

    protected override void OnEnabled() => Show();

    public void Show()
    {
        var catalog = World.GetService<DifficultyCatalog>();
        if (catalog == null) return;
        for (int i = 0; i < buttons.Length && i < catalog.All.Count; i++)
        {
            var difficulty = catalog.All[i];
            ButtonBinding.Rebind(buttons[i], () => Choose(difficulty));
            if (i < marks.Length && marks[i] is { } mark) mark.Enabled = ReferenceEquals(difficulty, catalog.Current);
        }
    }

    private void Choose(DifficultyData _difficulty)
    {
        var catalog = World.GetService<DifficultyCatalog>();
        if (catalog == null) return;
        catalog.Current = _difficulty;
        Show();
    }
}
