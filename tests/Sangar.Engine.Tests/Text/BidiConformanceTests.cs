/*
 * Runs BidiResolver against two Unicode data files: BidiTest.txt lists bidi classes,
 * BidiCharacterTest.txt lists real code points. Each test reads its file line by line, resolves
 * the case and passes the expected levels and order to Matches, which reads the result still held
 * in the resolver. Failures are counted rather than thrown, so one run covers the whole file
 * before the final assertion. The files must be installed on the machine; a missing one fails the
 * test.
 */
using System.Globalization;
using System.Text;
using Sangar.Engine.Text;
using Xunit.Abstractions;

namespace Sangar.Engine.Tests.Text;

/// <summary>Runs the whole of the Unicode bidi conformance files (installed by the Debian package unicode-data).</summary>
public sealed class BidiConformanceTests(ITestOutputHelper output)
{
    private const string Folder = "/usr/share/unicode";

    [Fact]
    public void Every_case_of_BidiTest_resolves_its_levels_and_order()
    {
        var path = Path.Combine(Folder, "BidiTest.txt");
        Assert.True(File.Exists(path), $"{path} is missing; install the package unicode-data");

        // The class names in the file are looked up by enum member name, so renaming a BidiClass
        // member makes the lookup below throw.
        var names = Enum.GetValues<BidiClass>().ToDictionary(c => c.ToString(), c => c);
        var resolver = new BidiResolver();
        var levels = Array.Empty<string>();
        var reorder = Array.Empty<int>();
        var classes = new List<BidiClass>();
        // One buffer reused for every case; it must be at least as long as the longest reordered
        // line, and only the entries counted by ReorderLine are meaningful.
        var order = new int[256];
        int passed = 0, failed = 0;
        var failures = new StringBuilder();

        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            if (line.StartsWith("@Levels:", StringComparison.Ordinal))
            {
                // A null separator splits on any white space, and a line with nothing after the
                // colon gives an empty array.
                levels = line[8..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                continue;
            }

            if (line.StartsWith("@Reorder:", StringComparison.Ordinal))
            {
                reorder = line[9..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)
                    .Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
                continue;
            }

            var semicolon = line.IndexOf(';', StringComparison.Ordinal);
            classes.Clear();
            foreach (var name in line[..semicolon].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
            {
                classes.Add(names[name]);
            }

            // The bits choose the paragraph directions to try: 1 for automatic, 2 for left to
            // right, 4 for right to left. A value of 7 therefore counts as three cases, and 3 as
            // two.
            var bits = int.Parse(line[(semicolon + 1)..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            foreach (var (bit, direction) in new[] { (1, -1), (2, 0), (4, 1) })
            {
                if ((bits & bit) == 0)
                {
                    continue;
                }

                // The span views the list's own storage without a copy. The list is not changed
                // again until the next data line, after Matches has finished.
                resolver.Resolve(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(classes), direction);
                if (Matches(resolver, levels, reorder, order))
                {
                    passed++;
                }
                else if (++failed <= 20)
                {
                    // The counter rises in the condition itself, so every failure is counted but
                    // only the first 20 are listed.
                    failures.AppendLine(CultureInfo.InvariantCulture, $"{line} (direction {direction})");
                }
            }
        }

        // Written before the assertion, so the totals and the listed cases are there when it
        // fails.
        output.WriteLine($"BidiTest.txt: {passed} passed, {failed} failed");
        output.WriteLine(failures.ToString());
        Assert.Equal(0, failed);
    }

    [Fact]
    public void Every_case_of_BidiCharacterTest_resolves_its_levels_and_order()
    {
        var path = Path.Combine(Folder, "BidiCharacterTest.txt");
        Assert.True(File.Exists(path), $"{path} is missing; install the package unicode-data");

        var resolver = new BidiResolver();
        var order = new int[256];
        int passed = 0, failed = 0;
        var failures = new StringBuilder();

        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            // The fields are the code points, the paragraph direction, the expected paragraph
            // level, the expected levels and the expected order.
            var fields = line.Split(';');
            var codePoints = fields[0].Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(s => int.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();
            // The file writes automatic direction as 2, while the resolver takes -1; 0 and 1 mean
            // the same in both.
            var direction = fields[1] == "2" ? -1 : int.Parse(fields[1], CultureInfo.InvariantCulture);
            var levels = fields[3].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var reorder = fields[4].Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();

            var paragraphLevel = resolver.Resolve(codePoints, direction);
            if (paragraphLevel.ToString(CultureInfo.InvariantCulture) == fields[2]
                && Matches(resolver, levels, reorder, order))
            {
                passed++;
            }
            else if (++failed <= 20)
            {
                failures.AppendLine(line);
            }
        }

        output.WriteLine($"BidiCharacterTest.txt: {passed} passed, {failed} failed");
        output.WriteLine(failures.ToString());
        Assert.Equal(0, failed);
    }

    /// <summary>
    /// Compares the resolver's latest result with the expected one, so it must be called before the
    /// next Resolve.
    /// </summary>
    private static bool Matches(BidiResolver resolver, string[] levels, int[] reorder, int[] order)
    {
        if (levels.Length != resolver.Length)
        {
            return false;
        }

        // Allocating here rather than in the callers' loops gives the stack space back after each
        // case.
        Span<byte> lineLevels = stackalloc byte[levels.Length];
        resolver.GetLineLevels(0, levels.Length, lineLevels);
        for (var i = 0; i < levels.Length; i++)
        {
            var expected = levels[i];
            // An "x" marks a character the algorithm removes. A mismatch either way fails, and a
            // removed character's level is not compared.
            if (resolver.IsRemoved(i) != (expected == "x"))
            {
                return false;
            }

            if (expected != "x" && lineLevels[i].ToString(CultureInfo.InvariantCulture) != expected)
            {
                return false;
            }
        }

        // The expected order leaves out removed characters, so they are skipped here too: levels
        // "0 x 0" go with order "0 2", a count of 2.
        var count = resolver.ReorderLine(0, resolver.Length, order, skipRemoved: true);
        return order.AsSpan(0, count).SequenceEqual(reorder);
    }
}
