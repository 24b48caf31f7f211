namespace Tarnwick.Engine.Ui.Controls;

/// <summary>How a <see cref="Selectable"/> shows its state on its target graphic: not at all, by a colour tint, or by swapping the image's sprite.</summary>
public enum SelectableTransition
{
    None,
    ColorTint,
    SpriteSwap,
}
