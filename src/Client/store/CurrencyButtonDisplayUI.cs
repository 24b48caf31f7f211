using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.Seams;
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Store;

using App = Tarnwick.App.App;

/// <summary>
/// The HUD's pressable currency widget (soft, hard and league chips): the count, a plus sign while it can be pressed,
/// the icon the fly effect aims at and a tooltip on hold. Soft and hard currency can be pressed outside the store
/// once the player holds "DNAStore"; league chips outside league select once the player holds "PVPMode"; others
/// always. Lifecycle: made by <see cref="CurrencyWidgetTemplates"/> in a HUD, kept current by the HUD's controller,
/// destroyed with the HUD.
/// </summary>
public sealed class CurrencyButtonDisplayUI : GenericButton, ICurrencyButtonDisplayUI
{
    public const string kStoreTag = "DNAStore";
    public const string kLeagueTag = "PVPMode";

    /// <summary>The store screen's type, set by the store when it exists; unset, no screen is the store.</summary>
    public static Type? storeStateType { get; set; }

    /// <summary>Whether the current screen's HUD shows a tooltip (a press is then ignored); set by the HUD.</summary>
    public static Func<bool>? isHudTooltipShown { get; set; }

    public Text? _currencyLabel;
    public SceneObject? _plusIcon;
    public Transform? _currencyIconTransform;
    public RectTransform? _tooltipAnchor;

    private InventoryCurrencyData? _cachedData;
    private bool _interactable;
    private Action? _onTooltipPressed;

    public event Action<eInvItemCurrencyId>? CurrencyPressedEvent;

    public bool isPressable => _interactable;

    protected override void Awake()
    {
        base.Awake();
        SetUp(_ => OnPlusButtonPressedEvent(), SFXAssetsGlossary.eSFXType.GenericTap);
        SetOnHoldEvent(() => _onTooltipPressed?.Invoke(), _kDefaultHoldTime);
    }

    /// <summary>Keeps the record, writes its count and decides whether the widget can be pressed.</summary>
    public void SetCurrencyData(InventoryCurrencyData? currencyData)
    {
        _cachedData = currencyData;
        if (_currencyLabel is not null) _currencyLabel.Value = CurrencyText.Count(currencyData?.Count ?? 0);
        SetupInteractability();
    }

    /// <summary>Applies <see cref="IsPressable"/> for the current screen and the player's tags.</summary>
    public void SetupInteractability()
    {
        _interactable = IsPressable(GetCurrencyId(), App.state?.CurrentState?.GetType(), tag => App.net?.User?.HasTag(tag) ?? false);
        _plusIcon?.SetActive(_interactable);
        button.Interactable = _interactable;
    }

    /// <summary>Whether a widget of the currency can be pressed on the given screen with the given tags.</summary>
    public static bool IsPressable(eInvItemCurrencyId currency, Type? currentScreen, Func<string, bool> hasTag) => currency switch
    {
        eInvItemCurrencyId.SoftCurrency or eInvItemCurrencyId.HardCurrency =>
            (storeStateType is null || currentScreen != storeStateType) && hasTag(kStoreTag),
        eInvItemCurrencyId.DravikChips => currentScreen != typeof(LeagueSelectState) && hasTag(kLeagueTag),
        _ => true,
    };

    /// <summary>Raises <see cref="CurrencyPressedEvent"/> unless the widget cannot be pressed or a HUD tooltip is open.</summary>
    public void OnPlusButtonPressedEvent()
    {
        if (!_interactable || (isHudTooltipShown?.Invoke() ?? false)) return;
        CurrencyPressedEvent?.Invoke(GetCurrencyId());
    }

    public Vector3 GetIconPosition() => (_currencyIconTransform ?? Transform).Position;

    public void SetTooltipsActions(Action? onTooltipPressed) => _onTooltipPressed = onTooltipPressed;

    /// <summary>The HUD button shows no recharge.</summary>
    public void SetRechargeTime(long seconds) { }

    public eInvItemCurrencyId GetCurrencyId() => _cachedData?.CurrencyId ?? default;

    public InventoryCurrencyData? GetCurrencyData() => _cachedData;
}
