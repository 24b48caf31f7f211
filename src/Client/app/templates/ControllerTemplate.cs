using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.App.Templates;

/// <summary>The builder of a controller template "App/Controllers/{name}": one object of that name carrying the controller component.</summary>
public static class ControllerTemplate
{
    public static TemplateBuilder Of<T>(string name) where T : Component, new() => world =>
    {
        var holder = new SceneObject(world, name);
        holder.AddComponent<T>();
        return holder;
    };
}
