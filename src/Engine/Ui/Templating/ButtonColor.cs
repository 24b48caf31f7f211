namespace Tarnwick.Engine.Ui.Templating;

/// <summary>The colours a themed button comes in: the four signal colours and a neutral one.</summary>
public enum ButtonColor
{
    Green,
    Red,
    Blue,
    Yellow,
    Neutral,
}
