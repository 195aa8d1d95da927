/*
 * Measures the clips of the sound bank and tests the results against fixed loudness, peak and
 * spectrum limits, returning one sentence per broken limit. The public Check over a bank indexes
 * the sounds by name, measures each clip once into a cache, and runs the rules in turn over those
 * measures, all adding to one list. The median loudness of the player's guns is the reference for
 * impacts, confirmations, the empty click and music. CheckSpeech and CheckGunsDiffer instead work
 * from the raw samples. A name the bank lacks, or one without clips, is passed over in silence, so
 * these rules do not prove that a sound exists.
 */
using System.Globalization;
using Sangar.Engine.Audio;
using Sangar.Engine.IO;
using Sangar.Game.Content.Audio;

namespace Sangar.Game.Content.Lint;

/// <summary>
/// The mix as rendered: every clip of the bank measured at its sound's volume and held to the balance the game
/// is heard by. Each kind of sound keeps together (within ±3 LU of its median), the player's gun leads (impacts
/// 3 LU, confirmations 6 LU and music 8–12 LU under it, the empty click within 10 LU), nothing peaks above
/// −1 dBTP, hit cues survive a small speaker, guns sound unlike each other more than a gun's shots differ,
/// repeated sounds come in five variants, and a bullet in the ground is a thud, not a voice.
/// </summary>
public sealed class SoundMixLint : ILintPass
{
    public string Name => "sound mix";

    /// <summary>The kinds of sound that must each keep within <see cref="Spread"/> of their median.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Kinds = new Dictionary<string, string[]>
    {
        ["player guns"] = ["Pistol_01_Fire", "Rifle_01_Fire", "Crossbow_01_Fire", "Uzi_Fire", "Ak_Fire", "QR_Fire"],
        ["impacts"] = ["Grount", "HeadShot", "MetalImpact", "StoneImpact", "BodyImpact", "HitPlayer"],
        ["explosions"] = ["DroneDestory", "Explotion"],
        ["confirm beeps"] = ["Confirm_Shootingh", "Confirm_Shooting_Done"],
        ["enemy guns"] = ["Enemy_Ak_Fire", "Enemy_Uzi_Fire", "Enemy_Pistol_Fire", "Enemy_Sniper_Fire"],
        ["dialog"] = [.. Enum.GetNames<VarnikTool.SpecialData.Sound.Dialog>()],
    };

    /// <summary>Each enemy gun and the player's gun it is the distant form of.</summary>
    public static readonly IReadOnlyDictionary<string, string> DistantOf = new Dictionary<string, string>
    {
        ["Enemy_Ak_Fire"] = "Ak_Fire", ["Enemy_Uzi_Fire"] = "Uzi_Fire", ["Enemy_Pistol_Fire"] = "Pistol_01_Fire", ["Enemy_Sniper_Fire"] = "Rifle_01_Fire",
    };

    /// <summary>
    /// Spread, the UnderGun limits and ClickWithin are differences in LU, while PeakCeiling is an
    /// absolute level in dBTP. The comparisons are strict, so a value exactly on a limit passes.
    /// </summary>
    public const double Spread = 3.0, PeakCeiling = -1.0, ImpactsUnderGun = 3.0, ConfirmUnderGun = 6.0, ClickWithin = 10.0;
    public const double MusicUnderGunLeast = 8.0, MusicUnderGunMost = 12.0, SmallSpeakerLoss = 4.0, MinVariants = 5;
    /// <summary>
    /// This name also stands in the "impacts" kind, so the ground sound is held to the loudness
    /// rules there as well as to its own pitch rules. The spelling has to match the bank's, or the
    /// lookup finds nothing and the rules fall silent.
    /// </summary>
    public const string Ground = "Grount";

    private static readonly string[] SmallSpeakerCues = ["BodyImpact", "HitPlayer"];

    public IEnumerable<string> Check(AssetsFolder _assets)
    {
        ArgumentNullException.ThrowIfNull(_assets);
        return Check(SoundBankContent.Build(_assets.Root));
    }

    public static IReadOnlyList<string> Check(IReadOnlyList<SoundBankCategory> _bank)
    {
        ArgumentNullException.ThrowIfNull(_bank);
        var problems = new List<string>();
        // Sounds without clips drop out here, so later code can average over an entry's clips
        // without meeting an empty list. Grouping first keeps a name that occurs twice from making
        // ToDictionary throw; the first in bank order stands for it.
        var entries = _bank.SelectMany(c => c.Sounds).Where(s => s.Clips.Count > 0).GroupBy(s => s.Name).ToDictionary(g => g.Key, g => g.First());
        // Keyed by clip instance. The peak loop below visits the clips of all entries and so fills
        // this cache, and the later rules only read from it.
        var measured = new Dictionary<AudioClip, SoundMeasure>(ReferenceEqualityComparer.Instance);
        SoundMeasure Of(SoundBankEntry _entry, AudioClip _clip)
        {
            if (!measured.TryGetValue(_clip, out var m)) measured[_clip] = m = SoundMeasure.Of(_clip, _entry.Volume);
            return m;
        }
        // Evaluated lazily: each enumeration walks the names again, but the measures come from the
        // cache. The entry in the tuple supplies the volume at which its clip is measured.
        IEnumerable<(SoundBankEntry Entry, AudioClip Clip, SoundMeasure M)> ClipsOf(IEnumerable<string> _names) =>
            _names.Where(entries.ContainsKey).SelectMany(n => entries[n].Clips.Select(c => (entries[n], c, Of(entries[n], c))));

        foreach (var entry in entries.Values)
        {
            foreach (var clip in entry.Clips)
            {
                var m = Of(entry, clip);
                if (m.TruePeak > PeakCeiling) problems.Add(F($"{clip.Name} peaks at {m.TruePeak:F1} dBTP, above {PeakCeiling} dBTP"));
            }
        }

        foreach (var (kind, names) in Kinds)
        {
            var clips = ClipsOf(names).ToList();
            if (clips.Count == 0) continue;
            // The median is taken over clips, not sounds, so a sound with five variants weighs
            // five times as much as one with a single clip. With a median of −20 LUFS, clips from
            // −23 to −17 pass.
            var median = Median(clips.Select(c => c.M.Loudness));
            foreach (var c in clips.Where(c => Math.Abs(c.M.Loudness - median) > Spread))
            {
                problems.Add(F($"{c.Clip.Name} measures {c.M.Loudness:F1} LUFS, more than {Spread} LU from the {kind}' median {median:F1}"));
            }
        }

        // With no player gun in the bank this is NaN. Comparisons with NaN are false, so the
        // loudness rules measured against the gun then report nothing. For a gun at −16 LUFS,
        // impacts may reach −19, confirmations −22, the click must lie from −26 to −6 and music
        // from −28 to −24.
        var gun = Median(ClipsOf(Kinds["player guns"]).Select(c => c.M.Loudness));
        foreach (var c in ClipsOf(Kinds["impacts"]).Where(c => c.M.Loudness > gun - ImpactsUnderGun))
        {
            problems.Add(F($"the impact {c.Clip.Name} ({c.M.Loudness:F1} LUFS) is less than {ImpactsUnderGun} LU under the player's gun ({gun:F1})"));
        }
        foreach (var c in ClipsOf(Kinds["confirm beeps"]))
        {
            if (c.M.Loudness > gun - ConfirmUnderGun) problems.Add(F($"the confirmation {c.Clip.Name} ({c.M.Loudness:F1} LUFS) is less than {ConfirmUnderGun} LU under the player's gun ({gun:F1})"));
            var buzz = HighShare(c.Clip);
            // The limit is a share of the clip's power, so 0.02 allows 2 percent above 4 kHz. This
            // test does not depend on the gun's loudness.
            if (buzz > 0.02) problems.Add(F($"the confirmation {c.Clip.Name} keeps {buzz:P0} of its power above 4 kHz, the buzz of a raw square wave"));
        }
        foreach (var c in ClipsOf(["EmpetyGun"]).Where(c => Math.Abs(c.M.Loudness - gun) > ClickWithin))
        {
            problems.Add(F($"the empty click {c.Clip.Name} ({c.M.Loudness:F1} LUFS) is more than {ClickWithin} LU from the player's gun ({gun:F1})"));
        }
        foreach (var c in ClipsOf(["MainMenu", "Level"]))
        {
            // Positive when the music is quieter than the gun: −16 less −26 gives 10, inside the
            // range. Music can fail by being too quiet as well as too loud.
            var under = gun - c.M.Loudness;
            if (under < MusicUnderGunLeast || under > MusicUnderGunMost) problems.Add(F($"the music {c.Clip.Name} sits {under:F1} LU under the player's gun, not {MusicUnderGunLeast}–{MusicUnderGunMost}"));
        }
        CheckSpeech(_bank, problems);

        foreach (var c in ClipsOf(SmallSpeakerCues))
        {
            // The loss is the loudness that the lows contributed: −18 LUFS whole and −23 without
            // them is a loss of 5 LU, which is reported.
            var lost = c.M.Loudness - c.M.LoudnessWithoutLows;
            if (lost > SmallSpeakerLoss) problems.Add(F($"{c.Clip.Name} loses {lost:F1} LU without its lows below {SoundMeasure.SmallSpeakerCutoff} Hz, more than {SmallSpeakerLoss}"));
        }

        CheckGunsDiffer(entries, problems);
        foreach (var name in Kinds["player guns"].Concat(Kinds["enemy guns"]).Concat(Kinds["impacts"]).Where(entries.ContainsKey))
        {
            if (entries[name].Clips.Count < MinVariants) problems.Add($"{name} has {entries[name].Clips.Count} variants, not at least {MinVariants}");
        }
        foreach (var (enemy, player) in DistantOf)
        {
            if (!entries.TryGetValue(enemy, out var far) || !entries.TryGetValue(player, out var near)) continue;
            double farHigh = far.Clips.Average(HighShare), nearHigh = near.Clips.Average(HighShare);
            // Sharing even one clip with the player's gun fails, whatever the spectrum. Otherwise
            // the average high share may be at most half the near gun's: against 20 percent near,
            // the far gun may keep 10.
            if (far.Clips.Intersect(near.Clips).Any() || farHigh > nearHigh * 0.5)
            {
                problems.Add(F($"{enemy} is not a duller, distant form of {player} ({farHigh:P1} of its power above 4 kHz against {nearHigh:P1})"));
            }
        }

        foreach (var c in ClipsOf([Ground]))
        {
            if (c.M.Centroid is < 400 or > 1500) problems.Add(F($"the ground impact {c.Clip.Name} centres at {c.M.Centroid:F0} Hz, not 400–1500 Hz"));
            var voiced = Spectrum.Voicing(c.Clip.Samples, c.Clip.SampleRate);
            if (voiced > 0.2) problems.Add(F($"the ground impact {c.Clip.Name} has the pitch of a voice in {voiced:P0} of its frames"));
        }
        return problems;
    }

    // A radio line opens and closes on the squelch of the key; the words between must be louder than it.
    private static void CheckSpeech(IReadOnlyList<SoundBankCategory> _bank, List<string> _problems)
    {
        var dialog = _bank.FirstOrDefault(c => c.Name == "Dialog");
        if (dialog == null) return;
        foreach (var clip in dialog.Sounds.SelectMany(s => s.Clips))
        {
            var s = clip.Samples;
            // The first and last 0.15 seconds are taken as squelch. At a sample rate of 48000 that
            // is 7200 samples, and clips under 28800 are skipped, which leaves a middle at least
            // as long as both edges together.
            int edge = (int)(0.15f * clip.SampleRate);
            if (s.Length < edge * 4) continue;
            // The louder end sets the bar, and speech that merely equals it is reported too. The
            // sound's volume is not applied, as both sides of the comparison come from the same
            // clip.
            double squelch = Math.Max(Loudness.MomentaryMax(s.AsSpan(0, edge), clip.SampleRate), Loudness.MomentaryMax(s.AsSpan(s.Length - edge), clip.SampleRate));
            double speech = Loudness.MomentaryMax(s.AsSpan(edge, s.Length - 2 * edge), clip.SampleRate);
            if (speech <= squelch) _problems.Add(F($"the line {clip.Name} speaks at {speech:F1} LUFS under its squelch at {squelch:F1}"));
        }
    }

    // Two guns must lie further apart in spectrum than the shots of either gun lie from each other.
    private static void CheckGunsDiffer(Dictionary<string, SoundBankEntry> _entries, List<string> _problems)
    {
        var guns = Kinds["player guns"].Where(_entries.ContainsKey).ToDictionary(n => n, n => _entries[n].Clips.Select(c => Spectrum.Bands(c.Samples, c.SampleRate)).ToList());
        // A gun with a single clip has no pairs and gets 0 here, so the other gun's spread
        // decides. If both are 0, the test below cannot fail for that pair.
        var within = guns.ToDictionary(g => g.Key, g => MeanDistance(g.Value, g.Value, sameSet: true));
        var names = guns.Keys.ToList();
        for (int i = 0; i < names.Count; i++)
        {
            for (int j = i + 1; j < names.Count; j++)
            {
                double between = MeanDistance(guns[names[i]], guns[names[j]], sameSet: false);
                // The less consistent gun sets the demand: with spreads of 3 and 4 dB, the two
                // guns must lie at least 8 dB apart.
                double spread = Math.Max(within[names[i]], within[names[j]]);
                if (between < 2 * spread)
                {
                    _problems.Add(F($"{names[i]} and {names[j]} lie {between:F1} dB apart in spectrum, less than twice their variants' {spread:F1} dB"));
                }
            }
        }
    }

    /// <summary>Mean band-spectrum distance over pairs of one from each set (distinct pairs when both are the same set).</summary>
    public static double MeanDistance(IReadOnlyList<double[]> _a, IReadOnlyList<double[]> _b, bool sameSet)
    {
        ArgumentNullException.ThrowIfNull(_a);
        ArgumentNullException.ThrowIfNull(_b);
        double sum = 0;
        int pairs = 0;
        for (int i = 0; i < _a.Count; i++)
        {
            // Within one set, starting after i counts each pair once and leaves out a clip's zero
            // distance to itself, which would pull the mean down. Five variants give 10 pairs; two
            // sets of five give 25.
            for (int j = sameSet ? i + 1 : 0; j < _b.Count; j++)
            {
                sum += Spectrum.Distance(_a[i], _b[j]);
                pairs++;
            }
        }
        return pairs == 0 ? 0 : sum / pairs;
    }

    /// <summary>The share of a clip's power above 4 kHz.</summary>
    public static double HighShare(AudioClip _clip)
    {
        ArgumentNullException.ThrowIfNull(_clip);
        return 1 - Spectrum.ShareBelow(_clip.Samples, _clip.SampleRate, 4000);
    }

    private static double Median(IEnumerable<double> _values)
    {
        var sorted = _values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        // An even count averages the two middle values: −22, −20, −18 and −10 give −19.
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>
    /// Taking a FormattableString defers the formatting to this call, so numbers get a decimal
    /// point whatever the machine's culture. A plain string parameter would receive text already
    /// formatted in the current culture.
    /// </summary>
    private static string F(FormattableString _text) => _text.ToString(CultureInfo.InvariantCulture);
}
