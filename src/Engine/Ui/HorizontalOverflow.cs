namespace Tarnwick.Engine.Ui;

/// <summary>What a <see cref="Text"/> does with lines wider than its rectangle.</summary>
public enum HorizontalOverflow
{
    /// <summary>Wraps words onto new lines.</summary>
    Wrap,
    /// <summary>Keeps each line whole, running past the edges.</summary>
    Overflow,
}
