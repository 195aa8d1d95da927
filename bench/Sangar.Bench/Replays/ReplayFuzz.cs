/*
 * Fuzzes the replay reader and player with damaged copies of one short recorded bot run. Run
 * records that text once, then in a parallel loop gives each index its own random generator, lets
 * Mutate alter the text and has Try parse and play the result. Mutate draws from five edits:
 * Plausible and Field change the JSON tree, while Chars, Cut and Repeat work on the raw
 * characters. Try reduces each outcome to a refusal, a crash or neither, and Run adds these up in
 * interlocked counters and concurrent bags, which it prints after the loop.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Sangar.Engine.IO;
using Sangar.Engine.Serialization;
using Sangar.Game.Autoplay;

namespace Sangar.Bench.Replays;

/// <summary>
/// Mutates a recorded replay many times (characters changed, cut or repeated; fields given odd values) and loads
/// and plays each one headless with a wall-clock time-out: every mutation must be refused in one line or play to
/// its bound, with no unhandled exception and no hang. Args: [mutations] [seed] [game seconds per play]
/// (10000, 1, 2 by default).
/// </summary>
public sealed class ReplayFuzz : IBenchHarness
{
    /// <summary>
    /// Wall-clock limit for parsing and playing one mutation, separate from the game seconds that
    /// bound the play itself.
    /// </summary>
    private static readonly TimeSpan TimeOut = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Each entry is JSON source that Field hands to the parser, so it must be valid JSON by
    /// itself; strings carry their own escaped quotes.
    /// </summary>
    private static readonly string[] Odd =
    [
        "\"\"", "\"Nowhere\"", "\"Gun_01\"", "\"Level 01\"", "\"Expert\"", "\"\\u0000\\n\"", "0", "-1", "1", "7", "2147483647", "-2147483648",
        "9223372036854775807", "1e30", "-1e30", "0.0001", "0.05", "0.25", "null", "[]", "{}", "true", "[null]", "\"0\"",
    ];

    /// <summary>
    /// Mostly characters that matter in JSON or in numbers, so one replacement can break the
    /// structure or make another number: 120 may become 1e0.
    /// </summary>
    private const string Alphabet = "0123456789-.,:{}[]\"eE aZ\\";

    public string Name => "replay-fuzz";

    public void Run(string[] args)
    {
        // Arguments go by position, and one that is missing or does not parse falls back to its
        // default without a message.
        int mutations = args.Length > 0 && int.TryParse(args[0], out int m) ? m : 10_000;
        int seed = args.Length > 1 && int.TryParse(args[1], out int s) ? s : 1;
        float seconds = args.Length > 2 && float.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out float g) ? g : 2f;
        var assets = new AssetsFolder();
        var watch = Stopwatch.StartNew();
        string recorded = Record(assets, seconds);
        Console.WriteLine($"replay-fuzz: recorded {recorded.Length} characters in {watch.Elapsed.TotalSeconds:F1} s; {mutations} mutations, seed {seed}, {seconds} game seconds per play");

        int refused = 0, played = 0, badRefusals = 0;
        var crashes = new ConcurrentBag<string>();
        var hangs = new ConcurrentBag<int>();
        watch.Restart();
        // Half the processors, but at least one: on a single core 1 / 2 gives 0, which Math.Max
        // raises to 1.
        Parallel.For(0, mutations, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, i =>
        {
            // The generator depends only on the seed and the index, not on thread timing, so a
            // reported number can be replayed with the same arguments. Seed 1, index 5 gives
            // 1000008.
            var random = new Random(seed * 1_000_003 + i);
            string text = Mutate(recorded, random);
            // LongRunning asks for a thread outside the pool, as the loop's worker blocks while it
            // waits. A wait that times out does not stop the task; its index is only recorded as a
            // hang.
            var work = Task.Factory.StartNew(() => Try(text, assets, seconds), TaskCreationOptions.LongRunning);
            if (!work.Wait(TimeOut))
            {
                hangs.Add(i);
                return;
            }

            // Refusal is tested before Crash, and both null means the replay was played.
            switch (work.Result)
            {
                case { Refusal: { } line }:
                    Interlocked.Increment(ref refused);
                    // A refusal of the wrong form is counted in both totals, so badRefusals is
                    // part of refused.
                    if (line.Contains('\n', StringComparison.Ordinal) || !line.StartsWith("Replay ", StringComparison.Ordinal)) Interlocked.Increment(ref badRefusals);
                    break;
                case { Crash: { } crash }:
                    crashes.Add($"#{i}: {crash}");
                    break;
                default:
                    Interlocked.Increment(ref played);
                    break;
            }
        });

        double wall = watch.Elapsed.TotalSeconds;
        Console.WriteLine($"replay-fuzz: {mutations} mutations in {wall:F0} s ({mutations / wall:F0}/s): {refused} refused in one line, {played} played to their end or bound, {crashes.Count} unhandled exceptions, {hangs.Count} hangs (over {TimeOut.TotalSeconds:F0} s), {badRefusals} refusals not one line");
        // The bags keep no order, so these ten need not be the lowest indexes; the line above has
        // the full counts.
        foreach (var crash in crashes.Take(10)) Console.WriteLine("replay-fuzz: unhandled " + crash);
        foreach (var hang in hangs.Take(10)) Console.WriteLine("replay-fuzz: hang #" + hang);
    }

    /// <summary>
    /// The run's settings are fixed apart from its length, so the seed argument steers the
    /// mutations and not the recording.
    /// </summary>
    private static string Record(AssetsFolder _assets, float _seconds)
    {
        var settings = new BotRunSettings { Level = "Level 02", Skill = BotSkill.Expert, Seed = 3, Rescues = 1, MaxSeconds = _seconds };
        using var run = new BotRun(settings);
        run.Play();
        return Json.Serialize(Replay.Of(run, _assets));
    }

    /// <summary>
    /// At most one half of the pair is set. Exceptions of parsing and playing alike become text
    /// here, with line breaks replaced so that each prints on one line.
    /// </summary>
    private static (string? Refusal, string? Crash) Try(string _text, AssetsFolder _assets, float _seconds)
    {
        try
        {
            var replay = Replay.Parse(_text, "fuzz.replay", _assets, out string problem);
            if (replay == null) return (problem, null);
            // Both limits are overridden, whatever the parsed replay's settings hold.
            BotRun.Play(replay.Settings() with { MaxSeconds = _seconds, EndlessSeconds = _seconds });
            return (null, null);
        }
        catch (Exception ex)
        {
            return (null, ex.GetType().Name + ": " + ex.Message.ReplaceLineEndings(" "));
        }
    }

    // One to three mutations: a value a recording could hold, a field given an odd value, or characters changed,
    // cut or repeated.
    private static string Mutate(string _text, Random _random)
    {
        // The upper bound is exclusive, so this gives 1, 2 or 3.
        int count = _random.Next(1, 4);
        for (int n = 0; n < count; n++)
        {
            try
            {
                // Four draws in ten go to Plausible, three to Field and one to each of the rest.
                // Each step works on the last one's result; if it throws, _text is still what it
                // was before that step.
                _text = _random.Next(10) switch
                {
                    < 4 => Plausible(_text, _random),
                    < 7 => Field(_text, _random),
                    7 => Chars(_text, _random),
                    8 => Cut(_text, _random),
                    _ => Repeat(_text, _random),
                };
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
            {
                // A repeated span left a key twice, which the node tree refuses (the reader keeps the last).
                _text = Chars(_text, _random);
            }
        }
        return _text;
    }

    // Values inside the limits, so the replay is played: inputs moved, retyped, turned, dropped or doubled, and
    // another seed, level, gun, skill, upgrade level or rescue count.
    private static string Plausible(string _text, Random _random)
    {
        // An earlier cut may have left text that is no JSON object, so a character is changed
        // instead.
        if (Tree(_text) is not { } top) return Chars(_text, _random);
        // Two times in three one input is edited; otherwise, or with no inputs, a field of the
        // replay itself.
        if (top["inputs"] is JsonArray { Count: > 0 } inputs && _random.Next(3) != 0)
        {
            int at = _random.Next(inputs.Count);
            if (inputs[at] is not JsonObject input) return top.ToJsonString();
            switch (_random.Next(5))
            {
                case 0:
                    // The array is not sorted again, so the f values may end up out of order.
                    input["f"] = _random.Next(0, 2000);
                    break;
                case 1:
                    input["k"] = _random.Next(0, Enum.GetValues<BotActionKind>().Length);
                    break;
                case 2:
                    // NextDouble lies in [0, 1), so the result runs from -360 to just under 360:
                    // 0.25 gives -180.
                    input["x"] = (float)(_random.NextDouble() * 720 - 360);
                    input["y"] = (float)(_random.NextDouble() * 720 - 360);
                    break;
                case 3:
                    inputs.RemoveAt(at);
                    break;
                default:
                    // A node can have only one parent, so inserting it a second time without the
                    // clone would throw.
                    inputs.Insert(at, input.DeepClone());
                    break;
            }
            return top.ToJsonString();
        }
        switch (_random.Next(6))
        {
            case 0:
                top["seed"] = _random.NextInt64(long.MinValue, long.MaxValue);
                break;
            case 1:
                // Gives levels 1 to 11, padded to two digits: 3 becomes "Level 03".
                top["level"] = $"Level {_random.Next(1, 12):00}";
                break;
            case 2:
                top[_random.Next(2) == 0 ? "gun01" : "gun02"] = $"Gun_{_random.Next(1, 7):00}";
                break;
            case 3:
                top["skill"] = BotSkill.All[_random.Next(BotSkill.All.Count)].Name;
                break;
            case 4:
                // The added 1 lets the exclusive bound reach MaxUpgradeLevel itself.
                top["upgradeLevel"] = _random.Next(0, ReplayLimits.MaxUpgradeLevel + 1);
                break;
            default:
                top["rescues"] = _random.Next(0, 20);
                break;
        }
        return top.ToJsonString();
    }

    /// <summary>
    /// Null stands for both malformed text and valid JSON that is not an object, such as an array;
    /// callers then fall back to Chars.
    /// </summary>
    private static JsonObject? Tree(string _text)
    {
        try
        {
            return JsonNode.Parse(_text) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static string Field(string _text, Random _random)
    {
        if (Tree(_text) is not { } top) return Chars(_text, _random);
        var target = top;
        // Half the time a field of one input or check rather than of the replay itself.
        string list = _random.Next(2) == 0 ? "inputs" : "checks";
        // The target stays the whole replay if the list is missing or empty, or the drawn entry is
        // not an object.
        if (_random.Next(2) == 0 && top[list] is JsonArray { Count: > 0 } items && items[_random.Next(items.Count)] is JsonObject item) target = item;
        var names = target.Select(p => p.Key).ToList();
        if (names.Count == 0) return _text;
        string name = names[_random.Next(names.Count)];
        // Three times in four a drawn "content" is drawn again, so it is hit less often than other
        // fields, though the second draw may return it too.
        if (name == "content" && _random.Next(4) != 0) name = names[_random.Next(names.Count)];
        // Parsed anew each time because a node belongs to one tree. The entry "null" sets the
        // field to JSON null and does not remove it.
        target[name] = JsonNode.Parse(Odd[_random.Next(Odd.Length)]);
        return top.ToJsonString();
    }

    /// <summary>
    /// Keeps the length, and may draw the character already there. Empty text, which Cut can leave,
    /// becomes "x".
    /// </summary>
    private static string Chars(string _text, Random _random)
    {
        if (_text.Length == 0) return "x";
        var text = new StringBuilder(_text);
        int at = _random.Next(text.Length);
        text[at] = Alphabet[_random.Next(Alphabet.Length)];
        return text.ToString();
    }

    private static string Cut(string _text, Random _random)
    {
        if (_text.Length < 2) return "";
        int at = _random.Next(_text.Length);
        // Clipped at the end of the text: with 100 characters, position 90 and a draw of 40, 10
        // are removed.
        int length = Math.Min(_text.Length - at, _random.Next(1, 64));
        return _text.Remove(at, length);
    }

    private static string Repeat(string _text, Random _random)
    {
        if (_text.Length < 2) return _text + _text;
        int at = _random.Next(_text.Length);
        int length = Math.Min(_text.Length - at, _random.Next(1, 64));
        // The copy goes in right before its source: "abcd" at 1 with length 2 becomes "abcbcd".
        return _text.Insert(at, _text.Substring(at, length));
    }
}
