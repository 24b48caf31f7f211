namespace Tarnwick.Server.Hosting;

/// <summary>
/// The server cannot start: its player store cannot be opened or written, or it cannot listen on its address.
/// The message is one line naming what failed and why, for the operator.
/// </summary>
public sealed class ServerStartException(string message, Exception inner) : Exception(message, inner)
{
    /// <summary>The text with its line breaks folded into single spaces.</summary>
    public static string OneLine(string text) =>
        string.Join(' ', text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
