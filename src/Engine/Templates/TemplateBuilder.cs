using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Templates;

/// <summary>
/// Builds one fresh instance of a template in the given world and returns its root. The root is made as a root
/// object (no parent); the registry places it afterwards. Components added while building wake only once the
/// finished tree is placed, so the builder may set their fields first.
/// </summary>
public delegate SceneObject TemplateBuilder(World world);
