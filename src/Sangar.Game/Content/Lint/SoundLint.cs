/*
 * Builds the game's sound data from the assets and mixer, then compares it with the enums of
 * SpecialData.Sound, returning one sentence per mismatch. The overload taking an AssetsFolder does
 * the building and hands over to the one taking SoundData, which can also be called alone on data
 * already built. That one checks the category list first, then has CheckIdentifiers look up each
 * enum value by position, adding to the same problem list.
 */
using Sangar.Engine.IO;
using Sangar.Game.Content.Audio;
using VarnikTool;
using VarnikTool.Client.Sound;

namespace Sangar.Game.Content.Lint;

/// <summary>
/// The sound bank as the sound controller reads it: categories in identifier order, each on its mixer group, and
/// every sound identifier at its position with clips to play ("None" with none).
/// </summary>
public sealed class SoundLint : ILintPass
{
    public string Name => "sounds";

    public IEnumerable<string> Check(AssetsFolder _assets)
    {
        ArgumentNullException.ThrowIfNull(_assets);
        return Check(SoundContent.BuildData(SoundBankContent.Build(_assets.Root), GameMixer.Build()));
    }

    public static IReadOnlyList<string> Check(SoundData _data)
    {
        ArgumentNullException.ThrowIfNull(_data);
        var problems = new List<string>();
        var names = Enum.GetNames<SpecialData.Sound.Category>();
        var categories = _data.categories;
        // Order counts as well as content, because CheckIdentifiers uses a category's index in
        // this array. Two swapped categories are therefore reported here and can bring further
        // name mismatches below.
        if (!categories.Select(c => c.name).SequenceEqual(names))
        {
            problems.Add($"the categories are [{string.Join(", ", categories.Select(c => c.name))}], not [{string.Join(", ", names)}]");
        }
        foreach (var category in categories)
        {
            if (category.mixer?.Name != category.name) problems.Add($"category '{category.name}' is not routed to the mixer group of its name");
        }
        if (_data.maxPlay < 1) problems.Add($"each category plays {_data.maxPlay} sounds at once, not at least 1");

        CheckIdentifiers<SpecialData.Sound.Gun>(categories, problems);
        CheckIdentifiers<SpecialData.Sound.Sfx>(categories, problems);
        CheckIdentifiers<SpecialData.Sound.Audio>(categories, problems);
        CheckIdentifiers<SpecialData.Sound.Dialog>(categories, problems);
        return problems;
    }

    // An identifier is its category × 1000 plus its position in the category's list.
    private static void CheckIdentifiers<T>(SoundController.SoundCategory[] _categories, List<string> _problems) where T : struct, Enum
    {
        foreach (var value in Enum.GetValues<T>())
        {
            int id = Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
            string name = value.ToString();
            int category = id / 1000, position = id % 1000;
            // Division and remainder undo the numbering: 2003 gives category 2, position 3. Either
            // index past its end is reported and skipped, since the lookup below would throw.
            if (category >= _categories.Length || position >= _categories[category].sounds.Length)
            {
                _problems.Add($"sound {name} ({id}) has no entry");
                continue;
            }

            var sound = _categories[category].sounds[position];
            if (sound.name != name) _problems.Add($"sound {id} is named '{sound.name}', not {name}");
            if (name == "None" && sound.clips.Length > 0) _problems.Add($"the silent sound {id} has clips");
            if (name != "None" && sound.clips.Length == 0) _problems.Add($"sound {name} ({id}) has no clip");
        }
    }
}
