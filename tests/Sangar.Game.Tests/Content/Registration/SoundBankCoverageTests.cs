/*
 * Checks the shipped sound bank against the SpecialData.Sound enums that name its entries.
 * Identifiers turns each Gun, Sfx, Audio and Dialog value into a theory case, and the theory looks
 * that number up in the built data. The fact then compares the category list as a whole. Both read
 * one lazily built SoundData, so neither may change it.
 */
using Sangar.Engine.IO;
using Sangar.Game.Content.Audio;
using Sangar.Game.Content.Registration;
using VarnikTool;
using VarnikTool.Client.Sound;

namespace Sangar.Game.Tests.Content.Registration;

public sealed class SoundBankCoverageTests
{
    /// <summary>
    /// Static, because xunit makes a new instance for each case; the bank is built on the first
    /// read of Value and reused.
    /// </summary>
    private static readonly Lazy<SoundData> Shipped = new(() =>
        SoundContent.BuildData(SoundBankContent.Build(new AssetsFolder().Root), GameMixer.Build()));

    public static TheoryData<int, string> Identifiers()
    {
        var data = new TheoryData<int, string>();
        foreach (var v in Enum.GetValues<SpecialData.Sound.Gun>()) data.Add((int)v, v.ToString());
        foreach (var v in Enum.GetValues<SpecialData.Sound.Sfx>()) data.Add((int)v, v.ToString());
        foreach (var v in Enum.GetValues<SpecialData.Sound.Audio>()) data.Add((int)v, v.ToString());
        foreach (var v in Enum.GetValues<SpecialData.Sound.Dialog>()) data.Add((int)v, v.ToString());
        return data;
    }

    [Theory]
    [MemberData(nameof(Identifiers))]
    public void Every_identifier_has_its_sound_entry_at_its_position(int _id, string _name)
    {
        // An identifier is category times 1000 plus position: 2003 would be
        // categories[2].sounds[3]. Inserting or reordering entries shifts positions and breaks
        // this lookup.
        var categories = Shipped.Value.categories;
        var sound = categories[_id / 1000].sounds[_id % 1000];

        Assert.Equal(_name, sound.name);
        // None holds a place in the numbering, so its entry must exist but carry no clips.
        if (_name == "None") Assert.Empty(sound.clips);
        else Assert.NotEmpty(sound.clips);
    }

    [Fact]
    public void The_categories_come_in_identifier_order_with_their_mixer_groups()
    {
        var categories = Shipped.Value.categories;

        Assert.Equal(Enum.GetNames<SpecialData.Sound.Category>(), categories.Select(c => c.name));
        Assert.All(categories, c => Assert.Equal(c.name, c.mixer?.Name));
        Assert.Equal(20, Shipped.Value.maxPlay);
    }
}
