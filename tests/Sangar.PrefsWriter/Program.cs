using System.Globalization;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Storage;

// Usage: Sangar.PrefsWriter <store file> <key count>
// Sets "int_i", "float_i" and "text_i" for i = 0, 1, ... and prints i on its own line once all three sets of
// that round have returned, so every printed number names values that must survive a kill.
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
{
    await Console.Error.WriteLineAsync("usage: Sangar.PrefsWriter <store file> <key count>");
    return 2;
}

using var logger = new Logger(new ConsoleLogSink(Console.Error));
using var store = new PreferenceStore(args[0], logger);
for (var i = 0; i < count; i++)
{
    var n = i.ToString(CultureInfo.InvariantCulture);
    store.SetInt("int_" + n, i * 7);
    store.SetFloat("float_" + n, i + 0.25f);
    store.SetString("text_" + n, "value " + n);
    Console.Out.WriteLine(n);
    Console.Out.Flush();
}

return 0;
