namespace Tarnwick.Server.Content;

/// <summary>The server content set is missing, unreadable or inconsistent; the message names the file and the fault.</summary>
public sealed class ServerContentException : Exception
{
    public ServerContentException(string message) : base(message) { }

    public ServerContentException(string message, Exception inner) : base(message, inner) { }
}
