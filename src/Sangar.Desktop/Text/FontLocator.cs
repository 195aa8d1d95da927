using System.Diagnostics;
using System.Text;
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Text;

namespace Sangar.Desktop.Text;

/// <summary>
/// Finds the interface faces: the primary face named by the "Font:Path" setting, else Vazirmatn as shipped
/// in the assets folder; and a fallback face for what it lacks ("Font:Fallback", else the DejaVu Sans a release
/// folder carries, else DejaVu Sans as fontconfig finds it). A primary face that cannot draw Persian is refused with one line naming the setting.
/// </summary>
public static class FontLocator
{
    /// <summary>The setting that names the primary font file.</summary>
    public const string PathSetting = "Font:Path";

    /// <summary>The setting that names the fallback font file.</summary>
    public const string FallbackSetting = "Font:Fallback";

    // The Persian alphabet with hamza forms, the kasra-hamza of «رتبهٔ» and the Persian digits: the letters the
    // interface shows, required of the primary face where the texts use them.
    private const string PersianLetters = "ءآأؤإئابپتثجچحخدذرزژسشصضطظعغفقکگلمنوهیةۀٔ۰۱۲۳۴۵۶۷۸۹";

    // Alef and beh: a face without them has no Arabic script at all.
    private static readonly int[] ArabicProbe = [0x0627, 0x0628];

    /// <summary>The shipped primary face.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Vazirmatn-Regular.ttf");

    /// <summary>The fallback face a release folder carries (absent from a development build, which uses the system's).</summary>
    public static string ShippedFallbackPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");

    /// <summary>
    /// The primary font file; throws <see cref="FontNotFoundException"/> (one line naming <see cref="PathSetting"/>)
    /// when the configured file is missing, does not parse, has no Arabic script or lacks one of the Persian
    /// letters among <paramref name="codePoints"/>.
    /// </summary>
    public static string Locate(AppSettings? settings, IEnumerable<int>? codePoints = null)
    {
        var required = Required(codePoints);
        var configured = settings?.Get(PathSetting);
        if (!string.IsNullOrWhiteSpace(configured))
        {
            if (!File.Exists(configured)) throw new FontNotFoundException($"The font file '{configured}' set by {PathSetting} does not exist.");
            var problem = Check(configured, required);
            if (problem == null) return configured;
            throw new FontNotFoundException(
                $"The font '{configured}' set by {PathSetting} {problem}; set {PathSetting} to a font with the Persian letters (such as Vazirmatn), or remove the setting.");
        }

        foreach (var candidate in SystemCandidates(ShippedPath))
        {
            if (Check(candidate, required) == null) return candidate;
        }
        throw new FontNotFoundException(
            $"No font with the Persian letters was found: the shipped '{ShippedPath}' is missing. Reinstall the game, install DejaVu Sans (fonts-dejavu-core) or set {PathSetting}.");
    }

    /// <summary>
    /// The fallback font file, or null when there is none; that is logged once, and what the primary face lacks
    /// is then drawn as boxes.
    /// </summary>
    public static string? LocateFallback(AppSettings? settings, Logger? log)
    {
        var configured = settings?.Get(FallbackSetting);
        if (!string.IsNullOrWhiteSpace(configured))
        {
            if (Readable(configured)) return configured;
            log?.Error($"The fallback font '{configured}' set by {FallbackSetting} is missing or unreadable; characters the interface font lacks are drawn as boxes.");
            return null;
        }

        foreach (var candidate in SystemCandidates(ShippedFallbackPath))
        {
            if (Readable(candidate)) return candidate;
        }
        log?.Error($"No fallback font was found (install DejaVu Sans or set {FallbackSetting}); characters the interface font lacks are drawn as boxes.");
        return null;
    }

    private static bool Readable(string path) => Check(path, []) is null or NoArabic;

    private const string NoArabic = "lacks the Persian letters (it has no Arabic script)";

    // Why the file cannot be the primary face; null when it can.
    private static string? Check(string path, int[] required)
    {
        OpenTypeFace face;
        try
        {
            if (!File.Exists(path)) return "does not exist";
            face = OpenTypeFace.Load(path);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return "does not parse as a TrueType or OpenType font";
        }

        using (face)
        {
            if (!ArabicProbe.All(face.HasGlyph)) return NoArabic;
            var missing = required.Where(cp => !face.HasGlyph(cp)).ToArray();
            if (missing.Length == 0) return null;
            var names = new StringBuilder();
            foreach (var cp in missing) names.Append(names.Length == 0 ? "" : ", ").Append($"U+{cp:X4}");
            return $"lacks the Persian letters {names}";
        }
    }

    private static int[] Required(IEnumerable<int>? codePoints)
    {
        if (codePoints == null) return [];
        var wanted = codePoints.ToHashSet();
        return PersianLetters.EnumerateRunes().Select(r => r.Value).Where(wanted.Contains).ToArray();
    }

    // Where Debian and Fedora install DejaVu Sans: found here, the start needs no fontconfig process.
    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    ];

    private static IEnumerable<string> SystemCandidates(string? first)
    {
        if (first != null) yield return first;
        foreach (var known in KnownPaths) yield return known;
        var match = RunFontconfig("fc-match", "-f", "%{file}", "DejaVu Sans");
        if (!string.IsNullOrWhiteSpace(match)) yield return match.Trim();
        var list = RunFontconfig("fc-list", ":charset=627 628", "file");
        if (list == null) yield break;
        foreach (var line in list.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var file = line.TrimEnd(':').Trim();
            if (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) yield return file;
        }
    }

    private static string? RunFontconfig(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            // Warnings are drained and dropped, so a chatty fontconfig cannot fill the pipe and stall the read.
            process.BeginErrorReadLine();
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000)) return null;
            return process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // fontconfig is not installed.
            return null;
        }
    }
}
