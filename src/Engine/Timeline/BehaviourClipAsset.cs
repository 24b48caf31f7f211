namespace Tarnwick.Engine.Timeline;

/// <summary>Contents of a custom clip: the template its behaviour copies are made from.</summary>
public sealed class BehaviourClipAsset : ClipAsset
{
    public BehaviourClipAsset(ClipBehaviour template)
    {
        Template = template;
    }

    public ClipBehaviour Template { get; set; }

    /// <summary>The template as a concrete behaviour type (for setting it up), or null.</summary>
    public T? TemplateAs<T>() where T : ClipBehaviour => Template as T;

    internal override ClipAsset Copy() => new BehaviourClipAsset(Template.CreateCopy());
}
