using Tarnwick.Adventure.Ui;
using Tarnwick.App;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// Puts the story into a run: the built-in cutscene and dialogue box templates, and the story page of the widget
/// gallery. Called once by the client's entry point after the world is set up. Stateless.
/// </summary>
public static class StoryFeature
{
    public static void SetUp(World world, ClientOptions options)
    {
        _ = options;
        StoryTemplates.EnsureRegistered(world);
        StoryWidgetsGallery.Register(world);
    }
}
