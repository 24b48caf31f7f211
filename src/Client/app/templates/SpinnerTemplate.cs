using System.Numerics;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Templates;

/// <summary>
/// The template "States/Shared/UI/LoadingScreenDelayed": the delayed spinner inside every fade cover, a pill in the
/// lower right corner with the loading title and a turning ring, shown by its <see cref="DelayedEnableLoadingUI"/>
/// only while its layer loads longer than the wait. Also adds the turning ring to other templates.
/// </summary>
public static class SpinnerTemplate
{
    public const float kRingSize = 64;

    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, "LoadingScreenDelayed", null, isUi: true);
        root.RectTransform!.Stretch();
        var indicator = root.AddComponent<DelayedEnableLoadingUI>();
        var pill = SceneObject.CreateUi("Spinner", root.Transform);
        var rect = pill.RectTransform!;
        rect.Anchor = new Vector2(1, 0);
        rect.Pivot = new Vector2(1, 0);
        rect.SizeDelta = new Vector2(420, 104);
        rect.AnchoredPosition = new Vector2(-48, 48);
        var back = pill.AddComponent<Image>();
        back.Sprite = theme.PanelSprite(theme.Panel(PanelKind.Tooltip));
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var row = new UiBuilder(theme, rect).Row(spacing: Space.Medium, alignment: Alignment.MiddleCenter, padding: Space.Medium);
        row.Label("", TextRole.Body, Alignment.MiddleRight, "Title").FlexibleWidth();
        AddSpinner(row, "Ring");
        indicator._objectToEnable = pill;
        indicator._enableOnLoad = true;
        pill.SetActive(false);
        return root;
    }

    /// <summary>A ring that turns on unscaled time, at the given size.</summary>
    public static Image AddSpinner(UiBuilder into, string name, float size = kRingSize)
    {
        var ring = into.Image(ShellSprites.Spinner, into.Theme.Palette.Accent, name: name);
        ring.RaycastTarget = false;
        var element = ring.SceneObject.GetComponent<LayoutElement>()!;
        element.MinWidth = element.PreferredWidth = element.MinHeight = element.PreferredHeight = size;
        ring.RectTransform.SizeDelta = new Vector2(size);
        ring.SceneObject.AddComponent<SpinnerRotation>();
        return ring;
    }
}
