using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Player;
using Tarnwick.Store;

namespace Tarnwick.Meta.Hud;

/// <summary>
/// The HUD's portal juice widget: count over soft cap, and while the juice is below its cap the time to the next unit
/// and a plus button that opens the refill popup (hold for the tooltip). Made from the "PortalJuice" template by its
/// HUD, kept current by the HUD's currency controller, destroyed with the HUD.
/// </summary>
public sealed class PortalJuiceUI : Component, ICurrencyButtonDisplayUI
{
    public Text? portalCountText;
    public Text? portalRechargeTimerText;
    public readonly List<SceneObject> objectsHiddenWhenPortalJuiceIsFull = [];
    public GenericButton? _plusButton;
    public Transform? _currencyIconTransform;
    public RectTransform? _backHolderTransform;
    public RectTransform? _tooltipAnchor;

    private InventoryCurrencyData? _cachedData;
    private bool _interactable;
    private long _rechargeSeconds;
    private long _writtenRechargeSeconds = -1;
    private (int count, int cap)? _writtenCount;
    private Action? _onTooltipPressed;

    public event Action<eInvItemCurrencyId>? CurrencyPressedEvent;

    public bool isInteractable => _interactable;

    protected override void Start()
    {
        if (_plusButton is null) return;
        _plusButton.SetUp(_ => OnPlusPressed(), SFXAssetsGlossary.eSFXType.GenericTap);
        _plusButton.SetOnHoldEvent(() => _onTooltipPressed?.Invoke(), GenericButton._kDefaultHoldTime);
    }

    /// <summary>Keeps the record; below the soft cap the plus sign shows and a press opens the refill popup.</summary>
    public void SetCurrencyData(InventoryCurrencyData? currencyData)
    {
        _cachedData = currencyData;
        var count = currencyData?.Count ?? 0;
        var cap = currencyData?.SoftCap ?? 0;
        _interactable = count < cap;
        foreach (var item in objectsHiddenWhenPortalJuiceIsFull) item.SetActive(_interactable);
        if (portalCountText is not null && _writtenCount != (count, cap))
        {
            _writtenCount = (count, cap);
            portalCountText.Value = CurrencyText.CountOver(count, cap);
        }
        WriteRechargeTime();
    }

    /// <summary>The time to the next unit; written only while the juice is below its cap, when the timer shows.</summary>
    public void SetRechargeTime(long seconds)
    {
        _rechargeSeconds = seconds;
        WriteRechargeTime();
    }

    private void WriteRechargeTime()
    {
        if (!_interactable || portalRechargeTimerText is null || _writtenRechargeSeconds == _rechargeSeconds) return;
        _writtenRechargeSeconds = _rechargeSeconds;
        portalRechargeTimerText.Value = TimeHelperMethods.GetFriendlyTime(_rechargeSeconds, true).Replace(" ", "");
    }

    public void OnPlusPressed()
    {
        if (!_interactable || PlayerHudUI.CurrentHudHasTooltip()) return;
        CurrencyPressedEvent?.Invoke(eInvItemCurrencyId.PortalJuice);
    }

    public eInvItemCurrencyId GetCurrencyId() => _cachedData?.CurrencyId ?? eInvItemCurrencyId.PortalJuice;

    public InventoryCurrencyData? GetCurrencyData() => _cachedData;

    public Vector3 GetIconPosition() => (_currencyIconTransform ?? Transform).Position;

    public void SetTooltipsActions(Action? onTooltipPressed) => _onTooltipPressed = onTooltipPressed;
}
