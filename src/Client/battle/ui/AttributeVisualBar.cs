namespace Tarnwick.Battle.Ui;

/// <summary>
/// One bar kind of the glossary and the template path that makes it (a template whose root carries the matching
/// <see cref="FighterAttributeBarUi"/> subclass). Glossary data, never changed.
/// </summary>
public sealed record AttributeVisualBar(eAttributeVisualBarType type, string template);
