using Tarnwick.Engine.Rendering;

namespace Tarnwick.Battle.Ui;

/// <summary>How one kind of hitsplat looks: its icon glyph and the colour of its number and label. Shared data.</summary>
public sealed record BattleHitsplatVisualData(string icon, Color textColor);
