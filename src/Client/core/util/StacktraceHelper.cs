using System.Diagnostics;
using System.Text;

namespace Tarnwick.Core.Util;

/// <summary>Short stack listings for logs.</summary>
public static class StacktraceHelper
{
    /// <summary>One line per frame from <paramref name="startFrame"/> on: the declaring type, a space, and the frame's text without the data path.</summary>
    public static string GetMethodAndLine(StackTrace trace, int startFrame, int extraLines, string dataPath = "")
    {
        var last = Math.Min(trace.FrameCount, Math.Max(0, extraLines) - startFrame + 1);
        var text = new StringBuilder();
        for (var i = startFrame; i <= last; i++)
        {
            var frame = trace.GetFrame(i);
            if (frame is null) break;
            var line = frame.ToString() ?? "";
            if (dataPath.Length > 0) line = line.Replace(dataPath + "/", "", StringComparison.Ordinal);
            text.Append(frame.GetMethod()?.DeclaringType?.Name).Append(' ').Append(line.TrimEnd()).Append('\n');
        }
        return text.ToString();
    }
}
