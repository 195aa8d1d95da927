/*
 * Reads the wheel's design and tidies it, so that the layout gets a record and not null whether or
 * not the file could be used.
 */
using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Serialization;
using Sangar.Game.Content.Economy;

namespace Sangar.Game.Content.Wheel;

/// <summary>The wheel's slots from "economy/wheel.json"; a missing or unreadable file gives an empty wheel, logged.</summary>
public static class WheelSlots
{
    public const string FilePath = "economy/wheel.json";
    private const int MaxFileBytes = 1 << 16;

    public static WheelFile Load(AssetsFolder? _assets)
    {
        if (_assets == null || !_assets.Exists(FilePath))
        {
            Log.Error($"{FilePath} is missing; the wheel is empty");
            return new WheelFile();
        }

        // A failed read ends in the same branch as a failed parse, and its message is preferred in
        // the log.
        if (!Json.TryDeserializeRecord<WheelFile>(ContentFile.Read(_assets, FilePath, MaxFileBytes, out var readError), out var file, out var error))
        {
            Log.Error($"{FilePath} is not a wheel ({readError ?? error}); the wheel is empty");
            return new WheelFile();
        }

        // Must come before the loop, which would fail on a null slot.
        file.slots.RemoveAll(s => s == null || s.reward == null);
        foreach (var slot in file.slots) slot.Chance = Math.Max(0, slot.Chance);
        // A period of 0 or below also becomes 60 seconds.
        file.period = Math.Max(60, file.period);
        return file;
    }
}
