namespace Tarnwick.Engine.Content;

/// <summary>Where a catalogue's files come from: a folder on disk or a base address over HTTP.</summary>
public interface IContentSource
{
    /// <summary>A readable description (folder or URL) for logs and errors.</summary>
    string Address { get; }

    /// <summary>Reads a file named relative to the source; the name is already checked.</summary>
    Task<byte[]> ReadAsync(string file, IProgress<long>? bytesRead, CancellationToken cancel);
}
