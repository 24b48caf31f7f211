using Tarnwick.App.Templates;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Loading;

/// <summary>
/// The template "States/AssetBundleLoading/UI/AssetBundleLoading": the shell's backdrop with a small window holding
/// the download title and, centred below it, a progress bar without a handle and the progress label; the window
/// starts hidden.
/// </summary>
public static class AssetBundleLoadingTemplate
{
    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, AssetBundleLoadingState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        Backdrop.Add(theme, root.RectTransform, theme.Palette.Blue.WithAlpha(0.3f), theme.Palette.Red.WithAlpha(0.18f));
        var ui = root.AddComponent<AssetBundleLoadingUI>();
        var window = new UiBuilder(theme, root.RectTransform).Window("", WindowSize.Small, body =>
        {
            body.Spacer(flexible: true);
            ui._downloadProgressSlider = body.Slider(0, 1, 0, name: "Progress");
            ui._downloadProgressSlider.Interactable = false;
            ui._downloadProgressSlider.HandleRect?.SceneObject.SetActive(false);
            ui._downloadProgressText = body.Label("", TextRole.Body, Alignment.MiddleCenter, "ProgressText");
            body.Spacer(flexible: true);
        }, name: "Container");
        ui._titleText = window.Title;
        ui._container = window.Rect.SceneObject;
        ui._container.SetActive(false);
        return root;
    }
}
