namespace Tarnwick.Engine.Ui;

/// <summary>What a <see cref="Text"/> does with lines that reach below its rectangle.</summary>
public enum VerticalOverflow
{
    /// <summary>Drops every line that does not fit completely.</summary>
    Truncate,
    /// <summary>Draws all lines, past the edges if need be.</summary>
    Overflow,
}
