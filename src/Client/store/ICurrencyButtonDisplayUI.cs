using Tarnwick.Protocol.Player;

namespace Tarnwick.Store;

/// <summary>A currency widget the player can press; a press names the widget's currency (the HUD leads to where it is got).</summary>
public interface ICurrencyButtonDisplayUI : ICurrencyDisplayUI
{
    event Action<eInvItemCurrencyId>? CurrencyPressedEvent;
}
