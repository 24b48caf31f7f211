using Tarnwick.App.Screens;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Templates;

/// <summary>
/// The template "States/Splash/UI/Splash": the maker's logo (a quill on a golden disc) and, hidden until the fade, the
/// publisher's (a lantern on a blue tile), over a dark backdrop.
/// </summary>
public static class SplashTemplate
{
    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, "Splash", null, isUi: true);
        root.RectTransform!.Stretch();
        Backdrop.Add(theme, root.RectTransform, theme.Palette.Accent.WithAlpha(0.14f), theme.Palette.Blue.WithAlpha(0.2f));
        var maker = LogoTemplate.Build(theme, root.Transform, new LogoTemplate.Design(
            "QuillfenLogo", ShellSprites.Disc, theme.Palette.Accent, '\uF040', theme.Palette.TextOnLight, "QUILLFEN", "G A M E S   S T U D I O"));
        var publisher = LogoTemplate.Build(theme, root.Transform, new LogoTemplate.Design(
            "PublisherLogo", theme.RoundedSprite(64), theme.Palette.Blue, '\uF0EB', Color.White, "LANTERNHOUSE", "P U B L I S H I N G"));
        publisher.SetActive(false);
        var ui = root.AddComponent<SplashUI>();
        ui.quillfenLogo = maker;
        ui.publisherLogo = publisher;
        return root;
    }
}
