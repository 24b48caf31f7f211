using Tarnwick.App.Buttons;
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Protocol.Store;

namespace Tarnwick.Store;

/// <summary>
/// A buy button carrying its price: the cost line, a grey overlay when the purchase is not possible, and a click that
/// reports the price and the button's transform. Lifecycle: set up once per offer with <see cref="Setup"/>; lives
/// with the card that holds it.
/// </summary>
public sealed class PurchaseButtonUI : Component
{
    public CurrencyCostUI? _currencyCostUI;
    public GenericButton? _button;
    public SceneObject? _grayOverlay;

    private CurrencyCost? _currencyCost;

    public event Action<CurrencyCost, Transform>? ConfirmClickedEvent;

    public CurrencyCost? currencyCost => _currencyCost;

    public void Setup(CurrencyCost cost, bool canMakePurchase)
    {
        _currencyCost = cost;
        _currencyCostUI?.Setup(new CurrencyCostUI.Data(cost)).FireAndForget("purchase button cost");
        _grayOverlay?.SetActive(!canMakePurchase);
        _button?.SetUp(_ => ConfirmClickedEvent?.Invoke(cost, Transform), SFXAssetsGlossary.eSFXType.GenericTap);
    }
}
