namespace Sangar.Game.Diagnostics;

public partial class Console
{
    /// <summary>
    /// One collected message; the trace's line count is worked out once, here. <see cref="line"/> (kind and text)
    /// is made when asked, so collecting a line builds no string: drawing takes it from the console's cache.
    /// </summary>
    public readonly record struct Log(string message, string stackTrace, LogType type)
    {
        public string line => "[" + KindNames[(int)type] + "] " + message;

        public int stackLines { get; } = CountLines(stackTrace);

        private static int CountLines(string _text)
        {
            if (string.IsNullOrEmpty(_text)) return 0;
            int lines = 1;
            foreach (var c in _text.AsSpan().TrimEnd('\n'))
            {
                if (c == '\n') lines++;
            }
            return lines;
        }
    }

    private static readonly string[] KindNames = ["Error", "Assert", "Warning", "Log", "Exception"];
}
