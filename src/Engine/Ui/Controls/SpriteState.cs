namespace Tarnwick.Engine.Ui.Controls;

/// <summary>
/// The sprites a <see cref="Selectable"/> with a sprite-swap transition shows per state on its target image; a
/// state without a sprite shows the image's own sprite. A value.
/// </summary>
public readonly record struct SpriteState(Sprite? Highlighted = null, Sprite? Pressed = null, Sprite? Selected = null, Sprite? Disabled = null)
{
    public Sprite? For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => null,
    };
}
