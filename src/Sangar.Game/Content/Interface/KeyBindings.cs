using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.UI;

namespace Sangar.Game.Content.Interface;

/// <summary>
/// The player's rebound keys, kept in the preference store one key per action ("Keys.hud.reload" = "T") and put
/// back into the key table at start. A stored name that is no key, or that would clash, is logged and left out.
/// </summary>
public static class KeyBindings
{
    public const string Prefix = "Keys.";

    /// <summary>Applies the stored keys of the game's rows to the world's table.</summary>
    public static void Load(World _world)
    {
        ArgumentNullException.ThrowIfNull(_world);
        var store = _world.GetService<PreferenceStore>();
        if (store == null) return;
        var table = GameKeys.For(_world);
        foreach (var action in GameKeys.Rows())
        {
            string stored = store.GetString(Prefix + action.Name, "");
            if (stored.Length == 0) continue;
            if (stored.Length > 20 || !Enum.TryParse<Key>(stored, out var key) || key == Key.None || !Enum.IsDefined(key))
            {
                _world.Logger.Warning("Stored key of " + action.Name + " is not a key; the default stays");
                continue;
            }
            if (table.Rebind(action.Name, key) is { } other) _world.Logger.Warning("Stored key of " + action.Name + " is " + other + "'s; the default stays");
        }
    }

    /// <summary>Rebinds <paramref name="_action"/> to <paramref name="_key"/> and stores it; answers the action that already has the key (nothing changed), or null.</summary>
    public static string? Rebind(World _world, string _action, Key _key)
    {
        var refused = GameKeys.For(_world).Rebind(_action, _key);
        if (refused == null) _world.GetService<PreferenceStore>()?.SetString(Prefix + _action, _key.ToString());
        return refused;
    }

    /// <summary>Gives every action its default keys again and forgets the stored ones.</summary>
    public static void Reset(World _world)
    {
        GameKeys.For(_world).ResetToDefaults();
        if (_world.GetService<PreferenceStore>() is not { } store) return;
        foreach (var action in GameKeys.Rows()) store.DeleteKey(Prefix + action.Name);
    }
}
