using Tarnwick.Engine.Rendering;

namespace Tarnwick.Battle.Ui;

/// <summary>The colours of one attribute family: the bar's top strip and its background. Glossary data, never changed.</summary>
public sealed record AttributeVisualData(eAttributeType type, Color baseColour, Color secondaryColour);
