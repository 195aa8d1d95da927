using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;

namespace Sangar.Game.Content.Lint;

/// <summary>
/// What the key table promises: no two actions of one screen share a key or a pad button, every action has a key,
/// and (over a built screen) every chip sits on a control its action presses.
/// </summary>
public sealed class KeyTableLint : ILintPass
{
    public string Name => "keys";

    public IEnumerable<string> Check(AssetsFolder _assets) => Check(Defaults());

    /// <summary>The problems of <paramref name="_table"/>: its clashes and its actions without a key.</summary>
    public static IEnumerable<string> Check(KeyTable _table)
    {
        ArgumentNullException.ThrowIfNull(_table);
        foreach (var clash in _table.Clashes()) yield return clash;
        foreach (var action in _table.Actions)
        {
            if (action.Keys.Count == 0) yield return action.Screen + ": " + action.Name + " has no key";
        }
    }

    /// <summary>The chips of <paramref name="_world"/> whose action is unknown, has no key, or does not press the control the chip is on.</summary>
    public static IEnumerable<string> UnboundChips(World _world)
    {
        ArgumentNullException.ThrowIfNull(_world);
        var table = KeyTable.For(_world);
        var shortcuts = KeyShortcuts.For(_world);
        foreach (var obj in _world.Objects)
        {
            if (obj.GetComponent<KeyChip>() is not { } chip) continue;
            var action = table.Find(chip.Action);
            var control = obj.Transform.Parent?.SceneObject.GetComponent<Selectable>();
            if (action == null) yield return $"chip '{Path(obj)}' shows '{chip.Action}', which the key table does not have";
            else if (action.Keys.Count == 0) yield return $"chip '{Path(obj)}' shows {action.Name}, which has no key";
            else if (control == null || !shortcuts.IsBound(control, action.Name)) yield return $"chip '{Path(obj)}' shows {action.Name}, which does not press its control";
        }
    }

    // The table a fresh game starts with: the navigation rows and the game's own.
    private static KeyTable Defaults()
    {
        var table = new KeyTable();
        FocusNavigator.AddActions(table);
        foreach (var row in GameKeys.Rows()) table.Add(row);
        return table;
    }

    private static string Path(SceneObject _obj)
    {
        var parts = new List<string>();
        for (var t = _obj.Transform; t != null; t = t.Parent) parts.Insert(0, t.SceneObject.Name);
        return string.Join("/", parts);
    }
}
