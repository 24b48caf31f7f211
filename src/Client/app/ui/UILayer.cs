using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.App.Ui;

/// <summary>
/// A state's own drawing area under the UI canvas, made from the "UILayer" template when the state is set up and
/// destroyed when it closes (a cached state keeps it). Its canvas group's interactable flag is the state's input
/// switch; <see cref="ActivateLoading"/> and <see cref="DeactivateLoading"/> switch every <see cref="ILoadingUI"/>
/// below it. Children, bottom to top: the content parent (the state's UI), the tutorial parent, the transition
/// parent (fade covers).
/// </summary>
public sealed class UILayer : Component
{
    private readonly List<ILoadingUI> found = [];
    private Component? _loadingComponent;

    public RectTransform _rectTransform = null!;
    public CanvasGroup _canvasGroup = null!;
    public Transform contentParent = null!;
    public Transform tutorialParent = null!;
    public Transform transitionParent = null!;
    /// <summary>The tutorial guide's overlay on the tutorial parent (none in a run without a guide).</summary>
    public Component? tutorialUIController;

    public bool isLoading { get; private set; }

    public void ActivateInput() => _canvasGroup.Interactable = true;

    public void DeactivateInput() => _canvasGroup.Interactable = false;

    /// <summary>Switches on every busy indicator below <paramref name="localisedLoadOverride"/> (this layer when none), inactive ones included.</summary>
    public void ActivateLoading(Component? localisedLoadOverride)
    {
        isLoading = true;
        _loadingComponent = localisedLoadOverride ?? this;
        foreach (var indicator in Collect(_loadingComponent).ToArray()) indicator.ActivateLoadingUI();
    }

    /// <summary>Switches off the indicators below the component the last activation used (this layer when none).</summary>
    public void DeactivateLoading()
    {
        _loadingComponent ??= this;
        isLoading = false;
        foreach (var indicator in Collect(_loadingComponent).ToArray()) indicator.DeactivateLoadingUI();
    }

    private List<ILoadingUI> Collect(Component root)
    {
        found.Clear();
        if (root.SceneObject.IsAlive) root.SceneObject.CollectInChildren(found, includeInactive: true);
        return found;
    }
}
