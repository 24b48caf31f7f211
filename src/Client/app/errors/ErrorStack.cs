using System.Globalization;
using System.Text;

namespace Tarnwick.App.Errors;

/// <summary>
/// An ordered list of messages that developer commands and the reading of the built-in network settings return:
/// exceptions (their message and the first lines of their stack), plain messages and server errors. Its text form
/// numbers each message from 0. A plain value owned by whoever collects the messages.
/// </summary>
public sealed class ErrorStack
{
    public const string FORMAT_STRING = "- [<color=yellow>{0}</color>] -> {1} \n";
    public const int kDefaultLinesToStore = 8;

    private readonly List<string> _messages = [];

    public IReadOnlyList<string> messages => _messages;

    public bool Valid => _messages.Count > 0;

    public int Count => _messages.Count;

    /// <summary>Adds the exception's message in yellow and up to <paramref name="linesToStore"/> lines of its stack, without the application's folder.</summary>
    public ErrorStack AddException(Exception exception, int linesToStore = kDefaultLinesToStore)
    {
        var text = new StringBuilder();
        text.Append("<color=yellow>").Append(exception.Message).Append("</color>").Append('\n');
        var folder = ApplicationFolder();
        var lines = (exception.StackTrace ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < lines.Length && i < linesToStore; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (folder.Length > 0) line = line.Replace(folder, "", StringComparison.Ordinal);
            text.Append(line).Append('\n');
        }
        _messages.Add(text.ToString());
        return this;
    }

    public ErrorStack AddMessageToStack(string newMessage)
    {
        _messages.Add(newMessage);
        return this;
    }

    /// <summary>Adds a server error in its text form.</summary>
    public ErrorStack AddMessageToStack(Net.Rest.UserFacingError restServiceError) => AddMessageToStack(restServiceError.ToString());

    public ErrorStack AddStack(ErrorStack stackToAdd)
    {
        _messages.AddRange(stackToAdd._messages);
        return this;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        for (var i = 0; i < _messages.Count; i++) text.AppendFormat(CultureInfo.InvariantCulture, FORMAT_STRING, i, _messages[i]);
        return text.ToString();
    }

    private static string ApplicationFolder() => AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
}
