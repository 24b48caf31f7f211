namespace Tarnwick.Client.Tests.Net.Support;

/// <summary>A file stream that writes its first bytes for real and then fails, like a disk that fills up midway.</summary>
public sealed class FailingStream(string path, int failAfterBytes) : Stream
{
    private readonly FileStream _inner = File.Create(path);

    /// <summary>A temporary-file opener under which the write of <paramref name="fileName"/> fails at once and every other write succeeds.</summary>
    public static Func<string, Stream> FailingOnly(string fileName) => path =>
        Path.GetFileName(path) == fileName + Tarnwick.Core.Util.AtomicFile.TempSuffix
            ? new FailingStream(path, 0)
            : Tarnwick.Core.Util.AtomicFile.OpenOwnerOnly(path);
    private int _written;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => _inner.Length;
    public override long Position { get => _inner.Position; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count)
    {
        var room = Math.Max(0, failAfterBytes - _written);
        _inner.Write(buffer, offset, Math.Min(room, count));
        _written += Math.Min(room, count);
        _inner.Flush();
        if (count > room)
            throw new IOException("No space left on device");
    }

    public override void Flush() => _inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            _inner.Dispose();
        base.Dispose(disposing);
    }
}
