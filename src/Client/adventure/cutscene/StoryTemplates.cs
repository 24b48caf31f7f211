using Tarnwick.Adventure.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// Registers the story's built-in templates once per world: the scripted dialogue cutscene "Cutscene_Dialog" (a
/// director with an empty timeline and a <see cref="DialogueCutscene"/>) and the dialogue box. Stateless.
/// </summary>
public static class StoryTemplates
{
    public static void EnsureRegistered(World world)
    {
        var registry = TemplateRegistry.Of(world);
        var dialogPath = string.Format(CutsceneTemplates.kTemplatePathFormat, CutsceneController.kProgrammaticDialogTemplateName);
        if (registry.Exists(dialogPath)) return;
        registry.Register(dialogPath, BuildDialogCutscene, replace: true);
        DialogueTemplates.Register(registry);
    }

    private static SceneObject BuildDialogCutscene(World world)
    {
        var root = new SceneObject(world, CutsceneController.kProgrammaticDialogTemplateName);
        root.AddComponent<PlayableDirector>().WrapMode = DirectorWrapMode.None;
        root.AddComponent<DialogueCutscene>();
        return root;
    }
}
