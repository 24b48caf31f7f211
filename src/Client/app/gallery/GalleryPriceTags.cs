using Tarnwick.App.Buttons;
using Tarnwick.App.Popups;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Gallery;

/// <summary>
/// The price-tag buttons of the gallery and the popup one of them opens: the generic text popup built from its
/// template over a dimmed layer of the gallery (the gallery also runs without the screen machinery), removed again by
/// any of its closes. Lifecycle: made by <see cref="GalleryPriceTagsSection"/>; dies with the gallery.
/// </summary>
public sealed class GalleryPriceTags : Component
{
    public GenericTextButton? buy;
    public GenericTextButton? pull;
    public GenericTextButton? popupButton;
    public RectTransform? popupParent;

    private SceneObject? _overlay;

    /// <summary>The open popup, or null.</summary>
    public GenericTextPopupUI? popup { get; private set; }

    public static string PopupTemplatePath => string.Format(ResourceDefs.GENERIC_POPUP_UI, GenericTextPopupState.kTemplateName);

    /// <summary>Opens the popup (once; a second press while it is open does nothing).</summary>
    public void OpenPopup()
    {
        if (popup is not null || popupParent is null) return;
        var registry = TemplateRegistry.Of(World);
        if (!registry.Exists(PopupTemplatePath)) GenericPopupTemplates.Register(registry);
        var overlay = new UiBuilder(ShellTheme.Of(World), popupParent).Overlay(name: "PricePopup");
        _overlay = overlay.Rect.SceneObject;
        popup = registry.Instantiate<GenericTextPopupUI>(PopupTemplatePath, overlay.Rect);
        popup.CloseEvent += ClosePopup;
        popup.SetUp(GalleryPriceTagsSection.PopupData());
    }

    public void ClosePopup()
    {
        if (_overlay is not null && _overlay.IsAlive) _overlay.Destroy();
        _overlay = null;
        popup = null;
    }
}
