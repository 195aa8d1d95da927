/*
 * Walks the calling thread's stack, drops the logging frames on top and renders each remaining
 * frame as "at Type.Method(ParameterTypes) in file:line", joined by '\n', which LogFormat.Format
 * later splits on to indent the rows.
 */
using System.Diagnostics;
using System.Text;

namespace Sangar.Engine.Diagnostics;

/// <summary>The caller's stack trace as text, without the logging frames on top of it.</summary>
internal static class StackTraceText
{
    public static string Capture()
    {
        var frames = new StackTrace(1, fNeedFileInfo: true).GetFrames();
        var text = new StringBuilder();
        var skipping = true;
        foreach (var frame in frames)
        {
            var method = frame.GetMethod();
            if (method == null)
            {
                continue;
            }

            var type = method.DeclaringType;
            // Only the leading run is dropped: with Log.Error, Logger.Error and Logger.Write above
            // a game method, the first row is that method, and a Logger frame deeper down is kept.
            if (skipping && (type == typeof(Logger) || type == typeof(Log) || type == typeof(StackTraceText)))
            {
                continue;
            }

            skipping = false;
            AppendFrame(text, frame, method);
        }

        return text.ToString();
    }

    private static void AppendFrame(StringBuilder text, StackFrame frame, System.Reflection.MethodBase method)
    {
        // The separator precedes every row but the first, so the text never ends in a newline.
        if (text.Length > 0)
        {
            text.Append('\n');
        }

        text.Append("at ");
        if (method.DeclaringType != null)
        {
            text.Append(method.DeclaringType.FullName).Append('.');
        }

        text.Append(method.Name).Append('(');
        var parameters = method.GetParameters();
        for (var i = 0; i < parameters.Length; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }

            text.Append(parameters[i].ParameterType.Name);
        }

        text.Append(')');
        var file = frame.GetFileName();
        // Without debug symbols there is no file name, and the row ends at the parenthesis.
        if (file != null)
        {
            text.Append(" in ").Append(file).Append(':').Append(frame.GetFileLineNumber());
        }
    }
}
