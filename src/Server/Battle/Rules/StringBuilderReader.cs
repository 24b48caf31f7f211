using System.Text;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>Reads a text builder's characters from the start, without copying them into a string. Lives for one read.</summary>
internal sealed class StringBuilderReader(StringBuilder text) : TextReader
{
    private int _position;

    public override int Peek() => _position < text.Length ? text[_position] : -1;

    public override int Read() => _position < text.Length ? text[_position++] : -1;

    public override int Read(char[] buffer, int index, int count)
    {
        var n = Math.Min(count, text.Length - _position);
        if (n <= 0)
            return 0;
        text.CopyTo(_position, buffer, index, n);
        _position += n;
        return n;
    }
}
