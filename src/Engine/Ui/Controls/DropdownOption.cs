namespace Tarnwick.Engine.Ui.Controls;

/// <summary>One choice of a <see cref="Dropdown"/>: its text and an optional picture. A value.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);
