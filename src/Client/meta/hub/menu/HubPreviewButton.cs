using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Graphics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Meta.Hub.Menu;

/// <summary>
/// What the adventure and quest cards of the menu's lists share: the main button (a negative tap when locked), the
/// padlock, the title and edging, the locked-card tooltip (one at a time, destroyed when the card is hidden) and the
/// "!" badge of the adventure notification rule. Made from a card template by its list pane, destroyed with it.
/// </summary>
public abstract class HubPreviewButton : Component
{
    public static readonly Vector2 kTooltipOffset = Vector2.Zero;

    public GenericButton? _mainButton;
    public Text? _title;
    public Image? _titleBG;
    public Image? _edging;
    public Text? _description;
    public SceneObject? _padlockSpriteContainer;
    public Transform? _tooltipAnchor;
    public NotificationBadgeUI? _notificationUI;
    public Color _lockedTitleBackground = new(0.55f, 0.55f, 0.55f, 1f);
    public Color _lockedMainBackground = new(0.42f, 0.42f, 0.42f, 1f);

    protected AssetVisualGlossary? _assetVisualGlossary;
    protected AdventureNotificationBadge? _notificationBadge;
    private GenericToolTipUI? _tooltipInstance;

    /// <summary>Whether the card's adventure or quest is locked.</summary>
    public abstract bool IsLocked { get; }

    /// <summary>The text of the tooltip a locked card shows when pressed.</summary>
    protected abstract string LockedTooltipText { get; }

    /// <summary>Runs the card's callback with its record.</summary>
    protected abstract void RaiseCallback();

    public GenericToolTipUI? tooltip => _tooltipInstance is { IsDestroyed: false } shown ? shown : null;

    public AdventureNotificationBadge? notificationBadge => _notificationBadge;

    /// <summary>The press handler and its sound: a negative tap on a locked card, else the plain one.</summary>
    protected void SetUpMainButton() =>
        _mainButton?.SetUp(_ => OnPressed(), IsLocked ? SFXAssetsGlossary.eSFXType.NegativeTap : SFXAssetsGlossary.eSFXType.GenericTap);

    /// <summary>An unlocked card runs its callback; a locked one explains itself once at a time and never runs it.</summary>
    public void OnPressed()
    {
        if (!IsLocked)
        {
            RaiseCallback();
            return;
        }
        if (tooltip is not null) return;
        var anchor = _tooltipAnchor ?? Transform;
        _tooltipInstance = GenericToolTipUI.CreateTooltip(anchor, kTooltipOffset, LockedTooltipText, () => _tooltipInstance = null);
    }

    protected void CreateBadge(AdventureNotificationBadge.eAdventureNotificationType type, string? elementId) =>
        _notificationBadge = new AdventureNotificationBadge(type, elementId);

    public void ActivateNotification() => _notificationBadge?.Activate(_notificationUI);

    public void DeactivateNotification() => _notificationBadge?.Deactivate();

    /// <summary>
    /// Paints the image in the locked colour, or else in the visuals' colour for the role (white when the visuals
    /// lack it); an unlocked card without visuals keeps the template's colour.
    /// </summary>
    protected void Paint(Image? image, Color locked, AssetVisualGlossary.eAssetColourType role)
    {
        if (image is null) return;
        if (IsLocked) image.Color = locked;
        else if (_assetVisualGlossary is { } visuals) image.Color = visuals.TryGetColourFromType(role);
    }

    protected override void OnDisable()
    {
        if (tooltip is { } shown) shown.SceneObject.Destroy();
        _tooltipInstance = null;
    }
}
