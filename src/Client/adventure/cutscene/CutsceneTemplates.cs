using System.Text.RegularExpressions;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// Finds cutscene templates by name in the templates folder of the content's "Adventures/" area: a built-in template
/// registered under "Adventures/Prefabs/{name}" (scripted dialogue, "Cutscene_Dialog"), else the authored data file
/// "Adventures/Prefabs/{name}.asset" of the content catalogue. A name outside ^[A-Za-z0-9_-]{1,64}$ (names come
/// from the server) is never looked up and counts as missing. Stateless.
/// </summary>
public static partial class CutsceneTemplates
{
    public const string kTemplatePathFormat = ResourceDefs.CONTENT_CUTSCENE_TEMPLATES;
    public const string kDataKeyFormat = ResourceDefs.CONTENT_CUTSCENE_TEMPLATES + ".asset";

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex NamePattern();

    public static bool IsValidName(string? name) => name is not null && NamePattern().IsMatch(name);

    /// <summary>Whether a template of that name exists, built in or in the catalogue.</summary>
    public static bool Exists(World world, string? name)
    {
        StoryTemplates.EnsureRegistered(world);
        if (!IsValidName(name)) return false;
        return TemplateRegistry.Of(world).Exists(string.Format(kTemplatePathFormat, name))
               || (world.GetService<ContentSystem>()?.ResourceExists(string.Format(kDataKeyFormat, name), ContentKind.Data) ?? false);
    }

    /// <summary>
    /// The template of that name, or null when there is none. An authored file that is not a readable cutscene is an
    /// <see cref="InvalidDataException"/> naming the file and the fault.
    /// </summary>
    public static async Task<CutsceneTemplate?> Load(World world, string? name)
    {
        StoryTemplates.EnsureRegistered(world);
        if (!IsValidName(name)) return null;
        if (TemplateRegistry.Of(world).TryLoad(string.Format(kTemplatePathFormat, name), out var builtIn))
            return new CutsceneTemplate(name!, parent => builtIn.Instantiate(parent));
        var key = string.Format(kDataKeyFormat, name);
        if (world.GetService<ContentSystem>() is not { } content || !content.ResourceExists(key, ContentKind.Data)) return null;
        var text = await content.LoadAsync<string>(key, ContentKind.Data);
        if (text is null) return null;
        var data = AuthoredCutsceneBuilder.Parse(text, key);
        return new CutsceneTemplate(name!, parent => AuthoredCutsceneBuilder.Build(world, data, name!, parent));
    }

    /// <summary>A name as plain text for a rich-text message.</summary>
    public static string Escape(string? name) => (name ?? "").Replace("<", "&lt;", StringComparison.Ordinal);
}
