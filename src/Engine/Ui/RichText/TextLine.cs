namespace Tarnwick.Engine.Ui.RichText;

/// <summary>One laid-out line: its runs, its width and height, and its distance from the top of the text block.</summary>
public readonly record struct TextLine(float Offset, float Height, float Width, int FirstRun, int RunCount);
