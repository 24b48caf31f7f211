using Tarnwick.App.Popups;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Store;

/// <summary>The purchase popup's look: a generic popup with a container for the item on offer. No behaviour of its own.</summary>
public class PurchasePopupUI : GenericPopupUI
{
    public Transform? _itemContainer;
}
