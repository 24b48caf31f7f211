using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;

namespace Tarnwick.App.Ui;

/// <summary>
/// Owns the one UI canvas every screen draws on (<c>App.ui</c>): a container for state layers and, above it, one for
/// debug overlays; gives each state its own <see cref="UILayer"/> (newer layers draw above older ones) and destroys
/// it when the state goes; instantiates UI elements from templates at a chosen place among their siblings. A
/// component on the root's child "UIController" beside its canvas; <see cref="SetUp"/> runs once at start-up.
/// </summary>
public sealed class UIController : Component
{
    public const string kUILayerTemplateName = "UILayer";
    public const string kStateLayerContainerName = "State Layer Container";
    public const string kDebugLayerContainerName = "Debug Layer Container";

    private Canvas _canvas = null!;
    private RectTransform _stateParent = null!;
    private RectTransform _debugParent = null!;
    private readonly List<UILayer> _stateLayers = [];

    public InGameDebugDisplayComponentCoordinator? osdUIComponentCoordinator { get; private set; }

    public Canvas canvas => _canvas;

    public IReadOnlyList<UILayer> stateLayers => _stateLayers;

    public Transform stateLayerContainer => _stateParent;

    public Transform debugLayerContainer => _debugParent;

    public float canvasWidth => _canvas.RectTransform.SizeDelta.X;

    public float canvasHeight => _canvas.RectTransform.SizeDelta.Y;

    public void SetUp()
    {
        _canvas = GetComponent<Canvas>() ?? throw new InvalidOperationException("the UI controller needs a canvas on its object");
        _stateParent = CreateContainer(kStateLayerContainerName);
        _debugParent = CreateContainer(kDebugLayerContainerName);
        _stateLayers.Clear();
        osdUIComponentCoordinator = new InGameDebugDisplayComponentCoordinator(_debugParent);
    }

    private RectTransform CreateContainer(string name)
    {
        var rect = SceneObject.CreateUi(name, Transform).RectTransform!;
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        rect.SizeDelta = System.Numerics.Vector2.Zero;
        return rect;
    }

    /// <summary>Makes a layer named "Layer: " + <paramref name="name"/> as the last child of the state container; recorded when a state owns it.</summary>
    public UILayer CreateLayer(string name, StateBase? state)
    {
        var layer = TGObjectFactory.LoadAndInstantiate<UILayer>(string.Format(ResourceDefs.UI_CONTROLLER, kUILayerTemplateName), _stateParent);
        layer.SceneObject.Name = "Layer: " + name;
        layer.Transform.SetAsLastSibling();
        if (state is not null) _stateLayers.Add(layer);
        return layer;
    }

    /// <summary>Destroys a layer with everything in it; nothing for none.</summary>
    public void DestroyLayer(UILayer? layer)
    {
        if (layer is null) return;
        if (layer.SceneObject.IsAlive) layer.SceneObject.Destroy();
        _stateLayers.Remove(layer);
    }

    /// <summary>Builds the template at <paramref name="resource"/> under <paramref name="parent"/> and places it; null (and no error) when the path holds nothing.</summary>
    public RectTransform? LoadAndInstantiateElement(string resource, Transform? parent, eUISibling sibling, int siblingIndex) =>
        TGObjectFactory.Load<Template>(resource) is { } template ? InstantiateElement(template, parent, sibling, siblingIndex) : null;

    /// <summary>The same, returning the copy's <typeparamref name="T"/> component; null when the path holds nothing or the root has none.</summary>
    public T? LoadAndInstantiateElement<T>(string resource, Transform? parent, eUISibling sibling, int siblingIndex) where T : class =>
        TGObjectFactory.Load<Template>(resource) is { } template ? InstantiateElementByComponent<T>(template, parent, sibling, siblingIndex) : null;

    /// <summary>
    /// Builds a copy of a loaded template whose root carries a <typeparamref name="T"/> under <paramref name="parent"/>
    /// (keeping local values), places it among its siblings and returns the copy's <typeparamref name="T"/>; when the
    /// root has none the copy is removed again and the result is null.
    /// </summary>
    public T? InstantiateElementByComponent<T>(Template resource, Transform? parent, eUISibling sibling, int siblingIndex) where T : class
    {
        var copy = Place(TGObjectFactory.Instantiate(resource, parent), sibling, siblingIndex);
        if (copy.GetComponent<T>() is { } component) return component;
        copy.Destroy();
        return null;
    }

    /// <summary>Builds a copy of a loaded template under <paramref name="parent"/> (keeping local values) and places it among its siblings.</summary>
    public RectTransform? InstantiateElement(Template resource, Transform? parent, eUISibling sibling, int siblingIndex) =>
        Place(TGObjectFactory.Instantiate(resource, parent), sibling, siblingIndex).RectTransform;

    private static SceneObject Place(SceneObject copy, eUISibling sibling, int siblingIndex)
    {
        switch (sibling)
        {
            case eUISibling.INDEX: copy.Transform.SiblingIndex = siblingIndex; break;
            case eUISibling.LAST: copy.Transform.SetAsLastSibling(); break;
            case eUISibling.FIRST: copy.Transform.SetAsFirstSibling(); break;
        }
        return copy;
    }
}
