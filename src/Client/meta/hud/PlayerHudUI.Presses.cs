using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Protocol.Player;
using Tarnwick.Store;

namespace Tarnwick.Meta.Hud;

using App = Tarnwick.App.App;

public sealed partial class PlayerHudUI
{
    /// <summary>Plays the fly effect on every live HUD; with none alive nothing happens and <paramref name="onComplete"/> is not called.</summary>
    public static void RequestPlayCurrencyVFX(eInvItemCurrencyId currencyId, Transform? spawnPosition, int currencyQuantity, Action? onComplete) =>
        PlayCurrencyVFXDelegate?.Invoke(currencyId, spawnPosition, currencyQuantity, onComplete);

    /// <summary>Flies the currency from the spawn point to this HUD's widget of it; a request made in another world is not this HUD's.</summary>
    public void PlayCurrencyVFX(eInvItemCurrencyId currencyId, Transform? spawnPosition, int currencyQuantity, Action? onComplete)
    {
        if (World.Current is { } current && current != SceneObject.World) return;
        var (particles, radius) = CurrencyVfxBurst.For(currencyQuantity);
        Transform? target;
        Vector3 point;
        if (currencyId == eInvItemCurrencyId.PortalJuice)
        {
            target = _portalJuiceUI?.Transform;
            point = _portalJuiceUI?.GetIconPosition() ?? Vector3.Zero;
        }
        else
        {
            var widget = _currencyDisplayUIs.FirstOrDefault(w => w.GetCurrencyId() == currencyId);
            target = widget?.Transform;
            point = widget?.GetIconPosition() ?? Vector3.Zero;
        }
        _currencyPurchaseVfx?.PlayPurchaseVfx(currencyId, target, point, spawnPosition, particles, radius, onComplete);
    }

    // ---- presses ----

    private void OnMainButtonPressed()
    {
        if (App.state is not { } machine || machine.HasActiveStateChange) return;
        switch (_mainButtonType)
        {
            case ePlayerHudMainButtonType.PauseMenu:
                OpenPopup(ShellScreens.pauseMenuState);
                break;
            case ePlayerHudMainButtonType.Settings:
                OpenPopup(ShellScreens.settingsState);
                break;
            case ePlayerHudMainButtonType.Back:
                machine.CurrentState?.GoBackToLastState();
                break;
            case ePlayerHudMainButtonType.Garage:
                if (ShellScreens.hubState is { } hub)
                    machine.Activate(hub, new TransitionFade(0.2f), new TransitionFade(0.2f), eStateChangeType.DEACTIVATE_ALL_AND_FORGET);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_mainButtonType), _mainButtonType, "no such main button type");
        }
    }

    /// <summary>Opens a popup screen over the cached current one; an unregistered screen (null) is never opened.</summary>
    private static void OpenPopup(Type? popup)
    {
        if (popup is null || App.state is not { } machine) return;
        machine.Activate(popup, null, new TransitionPop(0.15f, false), eStateChangeType.CACHE_CURRENT, false,
            ShellScreens.popupData?.Invoke(popup, machine.CurrentState));
    }

    /// <summary>A currency widget was pressed: go where that currency is obtained, when that place exists and is open.</summary>
    public void OnCurrencyButtonPressedEvent(eInvItemCurrencyId currency)
    {
        if (App.state is not { } machine) return;
        var current = machine.CurrentState?.GetType();
        switch (currency)
        {
            case eInvItemCurrencyId.SoftCurrency or eInvItemCurrencyId.HardCurrency:
                if (CurrencyButtonDisplayUI.storeStateType is { } store && current != store)
                    machine.Activate(store, new TransitionFade(0.2f), new TransitionFade(0.2f), eStateChangeType.CACHE_CURRENT);
                break;
            case eInvItemCurrencyId.PortalJuice:
                machine.Activate(typeof(RefillPopupState), null, new TransitionPop(0.15f, false), eStateChangeType.CACHE_CURRENT);
                break;
            case eInvItemCurrencyId.DravikChips:
                if (current != typeof(LeagueSelectState) && (CurrentUser()?.HasTag(CurrencyButtonDisplayUI.kLeagueTag) ?? false))
                    machine.Activate(typeof(LeagueSelectState), new TransitionFade(0.2f), new TransitionFade(0.2f), eStateChangeType.DEACTIVATE_CURRENT);
                break;
        }
    }

    // ---- tooltips ----

    /// <summary>Whether the current screen's HUD has a tooltip open (widget presses are then ignored).</summary>
    public static bool CurrentHudHasTooltip() => App.state?.CurrentState?.hud is PlayerHudUI { isTooltipShown: true };

    /// <summary>Whether this HUD has a tooltip open now.</summary>
    public bool isTooltipShown => _tooltipInstance is { } tooltip && tooltip.SceneObject.IsAlive;

    private void ShowWidgetTooltip(RectTransform widget, RectTransform? anchor, string text) =>
        ShowToolTipEvent(widget, TooltipPoint(widget, anchor), text, GenericToolTipUI.eArrowAlignment.TopCenter);

    /// <summary>The anchor's place relative to the widget; a widget without its own anchor has the tooltip below it.</summary>
    private static Vector2 TooltipPoint(RectTransform widget, RectTransform? anchor) =>
        anchor is null || anchor == widget ? new Vector2(0, -widget.SizeDelta.Y) : anchor.AnchoredPosition;

    /// <summary>Opens the HUD tooltip under a widget, clearing the one this HUD has open first.</summary>
    public void ShowToolTipEvent(Transform tooltipTransform, Vector2 anchoredPos, string text, GenericToolTipUI.eArrowAlignment alignment)
    {
        if (isTooltipShown) GenericToolTipUI.ClearTooltip(SceneObject.World, 0, 0);
        GenericToolTipUI? created = null;
        created = GenericToolTipUI.CreateTooltip(tooltipTransform, anchoredPos, text, () => { if (_tooltipInstance == created) _tooltipInstance = null; },
            alignment, 0.5f, 3.0f, 0.5f);
        created.IgnoreLayout();
        _tooltipInstance = created;
    }
}
