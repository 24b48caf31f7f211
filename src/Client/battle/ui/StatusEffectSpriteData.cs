namespace Tarnwick.Battle.Ui;

/// <summary>The picture of one status effect (an icon-font glyph in place of artwork). Asset data, never changed.</summary>
public sealed record StatusEffectSpriteData(char icon);
