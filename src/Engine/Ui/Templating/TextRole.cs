namespace Tarnwick.Engine.Ui.Templating;

/// <summary>What a piece of text is for; the theme gives each role a font, size and colour.</summary>
public enum TextRole
{
    Title,
    Heading,
    Body,
    Muted,
    Caption,
    Button,
}
