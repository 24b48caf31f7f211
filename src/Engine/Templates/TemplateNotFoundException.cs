namespace Tarnwick.Engine.Templates;

/// <summary>Thrown when a template is asked for by a path that no builder is registered under.</summary>
public sealed class TemplateNotFoundException(string path)
    : KeyNotFoundException($"no template is registered at '{path}'")
{
    /// <summary>The path that was asked for.</summary>
    public string Path { get; } = path;
}
