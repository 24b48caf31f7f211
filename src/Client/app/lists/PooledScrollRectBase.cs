using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Events;
using Tarnwick.Engine.Ui.Layout;

namespace Tarnwick.App.Lists;

/// <summary>
/// A scroll view that shows a long list with a small pool of objects: the arithmetic of how many items fit, how many
/// are scrolled out at the start (a "Spacer" first in the content stands in for them), start and end indicators, a
/// movement type that stops bouncing while the list fits, and drags across the list's axis handed to the scroll
/// views around it. The list never sees the data: subclasses tell their owner through events which data indexes the
/// pooled objects show. The content is expected to be anchored at the list's start (top for vertical lists, left for
/// horizontal ones) and laid out by a vertical or horizontal group that controls its children's size along the axis.
/// Lifecycle: a component on the scroll view's object; set up by <see cref="Initialise"/> (again when the owner's data
/// changes); from then on every change of the scroll position runs <see cref="ScrollMoved"/>.
/// </summary>
public abstract class PooledScrollRectBase : ScrollRect
{
    public const string kSpacerName = "Spacer";
    private const float kInitialSpacerLength = 100;

    private readonly Action<Vector2> _onValueChanged;
    private bool _subscribed;
    protected LayoutElement? _spacer;
    protected HorizontalOrVerticalLayoutGroup? _layoutGroup;
    protected RectTransform? _itemTemplate;
    protected RectTransform? _itemRect;
    protected float _itemSize;
    protected int _dataCount;
    protected bool _padItemsToFit;
    protected int _lastHiddenIndex = -1;
    protected int _maximumObjectsVisible;
    protected int _maximumWholeObjectsVisible;
    protected float _scrollSize;
    protected bool _forceRefresh;
    protected bool _sendScrollEventsToParent;
    protected MovementType _originalMovementType;

    protected PooledScrollRectBase() => _onValueChanged = v => ScrollMoved(v);

    /// <summary>The pooled item objects in display order; the owner fills it when asked to spawn.</summary>
    public List<RectTransform> visibleObjects { get; } = [];

    public Image? startIndicator { get; set; }
    public Image? endIndicator { get; set; }

    public int dataCount => _dataCount;
    public float itemSize => _itemSize;
    public int maximumObjectsVisible => _maximumObjectsVisible;
    public int lastHiddenIndex => _lastHiddenIndex;

    /// <summary>The list's scroll position from its start: 0 at the top (vertical) or the left (horizontal), 1 at the end.</summary>
    public float NormalisedPosition => Vertical
        ? Math.Clamp(1 - VerticalNormalizedPosition, 0, 1)
        : Math.Clamp(HorizontalNormalizedPosition, 0, 1);

    /// <summary>The spacer's length: the room taken by the items scrolled out at the start.</summary>
    public float SpacerLength => _spacer is null ? 0 : Vertical ? _spacer.MinHeight : _spacer.MinWidth;

    /// <summary>The content's length along the list's axis.</summary>
    public float ContentLength => Content is null ? 0 : Vertical ? Content.SizeDelta.Y : Content.SizeDelta.X;

    /// <summary>Sets the list up for a template (whose size along the axis is the item size) and a number of data entries.</summary>
    public virtual void Initialise(RectTransform itemTemplate, int dataCount, bool padDataCountToFit)
    {
        _itemTemplate = itemTemplate;
        _dataCount = dataCount;
        _padItemsToFit = padDataCountToFit;
        _originalMovementType = MovementType;
        EnsureSpacer();
        SetupItemSize();
        if (!_subscribed)
        {
            OnValueChanged.AddListener(_onValueChanged);
            _subscribed = true;
        }
        ScrollMoved(Vector2.Zero);
    }

    /// <summary>Takes the content's layout group and the item size from the template rectangle (plus the group's spacing).</summary>
    public virtual void SetupItemSize()
    {
        _layoutGroup = Content?.SceneObject.GetComponent<HorizontalOrVerticalLayoutGroup>();
        _itemRect = ItemSizeSource();
        if (_itemRect is null) return;
        _itemSize = Vertical ? _itemRect.Rect.Height : _itemRect.Rect.Width;
        if (_layoutGroup is not null) _itemSize += _layoutGroup.Spacing;
    }

    /// <summary>Reads the viewport: its length along the axis and how many items fit, wholly and partly.</summary>
    public virtual void ScrollMoved(Vector2 delta)
    {
        _scrollSize = Vertical ? Viewport.Rect.Height : Viewport.Rect.Width;
        if (_itemSize <= 0) return;
        _maximumObjectsVisible = (int)MathF.Ceiling(_scrollSize / _itemSize);
        _maximumWholeObjectsVisible = (int)MathF.Floor(_scrollSize / _itemSize);
    }

    public virtual bool GetCanScroll() => _scrollSize < ContentLength;

    /// <summary>A new number of data entries: the pooled objects are refilled at the present position.</summary>
    public void ChangeDataSize(int dataCount)
    {
        _dataCount = dataCount;
        _forceRefresh = true;
        ScrollMoved(Vector2.Zero);
    }

    /// <summary>Shows the start indicator when scrolled past half an item, the end one until within half an item of the end.</summary>
    public void UpdateIndicators(bool enabled)
    {
        var half = _scrollSize > 0 ? _itemSize * 0.5f / _scrollSize : 0;
        var p = NormalisedPosition;
        Show(startIndicator, enabled && p > half);
        Show(endIndicator, enabled && p < 1 - half);
    }

    /// <summary>The list bounces only when it can scroll; a list that fits is clamped.</summary>
    public void UpdateScrollingMovementType() =>
        MovementType = GetCanScroll() ? _originalMovementType : MovementType.Clamped;

    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        SendToAncestors(eventData, UiEvents.InitializePotentialDrag);
        base.OnInitializePotentialDrag(eventData);
    }

    /// <summary>A drag mostly across the list's axis belongs to the views around it; the rest is the list's.</summary>
    public override void OnBeginDrag(PointerEventData eventData)
    {
        var moved = eventData.Position - eventData.PressPosition;
        var across = (!Horizontal && Math.Abs(moved.X) > Math.Abs(moved.Y)) || (!Vertical && Math.Abs(moved.X) < Math.Abs(moved.Y));
        _sendScrollEventsToParent = across;
        if (across) SendToAncestors(eventData, UiEvents.BeginDrag);
        else base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (_sendScrollEventsToParent) SendToAncestors(eventData, UiEvents.Drag);
        else base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (_sendScrollEventsToParent) SendToAncestors(eventData, UiEvents.EndDrag);
        else base.OnEndDrag(eventData);
        _sendScrollEventsToParent = false;
    }

    /// <summary>The rectangle whose size is the step of the list.</summary>
    protected virtual RectTransform? ItemSizeSource() => _itemTemplate;

    protected void SetContentLength(float length)
    {
        if (Content is null) return;
        var size = Content.SizeDelta;
        if (Vertical) size.Y = length;
        else size.X = length;
        if (size != Content.SizeDelta) Content.SizeDelta = size;
    }

    protected void SetSpacerLength(float length)
    {
        if (_spacer is null) return;
        var rect = _spacer.RectTransform!;
        if (Vertical)
        {
            _spacer.MinHeight = _spacer.PreferredHeight = length;
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, length);
        }
        else
        {
            _spacer.MinWidth = _spacer.PreferredWidth = length;
            rect.SizeDelta = new Vector2(length, rect.SizeDelta.Y);
        }
    }

    /// <summary>Hides and removes pooled objects (hidden at once, so the layout no longer counts them).</summary>
    protected static void DestroyAll(List<RectTransform> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (!objects[i].SceneObject.IsAlive) continue;
            objects[i].SceneObject.SetActive(false);
            objects[i].SceneObject.Destroy();
        }
        objects.Clear();
    }

    protected override void OnDestroy()
    {
        if (_subscribed) OnValueChanged.RemoveListener(_onValueChanged);
        _subscribed = false;
    }

    private void EnsureSpacer()
    {
        if (_spacer is not null || Content is null) return;
        var spacer = new SceneObject(World, kSpacerName, Content, isUi: true);
        _spacer = spacer.AddComponent<LayoutElement>();
        spacer.Transform.SetAsFirstSibling();
        SetSpacerLength(kInitialSpacerLength);
    }

    private void SendToAncestors<THandler>(PointerEventData eventData, Action<THandler, PointerEventData> call) where THandler : class
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent) UiEvents.Execute(t.SceneObject, eventData, call);
    }

    private static void Show(Image? indicator, bool visible)
    {
        if (indicator is not null && indicator.SceneObject.ActiveSelf != visible) indicator.SceneObject.SetActive(visible);
    }
}
