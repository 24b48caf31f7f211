using Tarnwick.Core.Graphics;
using Tarnwick.Core.Input;
using Tarnwick.Core.Widgets;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Gallery;

/// <summary>
/// The root of a built widget gallery (<see cref="WidgetGallery.Build"/>): its sections for whoever drives or reads
/// them, and the way back: going back closes the price-tag popup when it is open, and only otherwise leaves. With
/// <see cref="handlesBackKey"/> it takes the back key itself (the flag's scene, where no application root listens).
/// Destroying it also destroys the 3D stage and frees the generated textures.
/// </summary>
public sealed class WidgetGalleryScreen : Component
{
    public Action? back;
    public bool handlesBackKey;

    public AnalogueClock? clock;
    public ScrollingDecorationsUI? decorations;
    public TabletTestReadout? tabletReadout;
    public AssetVisualGlossary? glossary;
    public GalleryPreviewStage? stage;
    public GallerySnapshot? snapshot;
    public InputVirtualThumbstick? thumbstick;
    public GalleryPriceTags? priceTags;

    public Engine.Ui.Text? title;

    /// <summary>The top bar's row of page tabs (empty while the gallery has one page).</summary>
    public UiBuilder? tabBar;

    private readonly List<(SceneObject Page, ButtonHandle Tab)> _pages = [];

    /// <summary>The pages behind the tabs, in tab order; the first is the shell's own.</summary>
    public IReadOnlyList<SceneObject> pages => _pages.Select(p => p.Page).ToList();

    public int currentPage { get; private set; }

    /// <summary>Adds a tab that shows <paramref name="page"/> alone.</summary>
    public void AddPage(UiBuilder tabs, string titleId, SceneObject page)
    {
        var index = _pages.Count;
        var tab = tabs.Button(WidgetGalleryTexts.Bind(titleId), ButtonColor.Neutral, () => ShowPage(index), name: "Tab" + titleId);
        _pages.Add((page, tab));
    }

    public void ShowPage(int index)
    {
        currentPage = index;
        for (var i = 0; i < _pages.Count; i++)
        {
            _pages[i].Page.SetActive(i == index);
            _pages[i].Tab.SetColor(i == index ? ButtonColor.Blue : ButtonColor.Neutral);
        }
    }

    /// <summary>Textures made for the UI sections; freed with the screen.</summary>
    public readonly List<Texture> ownedTextures = [];

    /// <summary>The back button: leaves the gallery.</summary>
    public void Back() => back?.Invoke();

    /// <summary>The back key: closes the open popup, or leaves when none is open.</summary>
    public void GoBack()
    {
        if (priceTags?.popup is not null) priceTags.ClosePopup();
        else Back();
    }

    protected override void Update()
    {
        if (handlesBackKey && World.Input.GetKeyDown(Key.Escape)) GoBack();
    }

    protected override void OnDestroy()
    {
        if (stage is not null && stage.SceneObject.IsAlive) stage.SceneObject.Destroy();
        foreach (var texture in ownedTextures) texture.Dispose();
        ownedTextures.Clear();
    }
}
