using Tarnwick.App.States;

namespace Tarnwick.Meta.Hub;

/// <summary>
/// The one screen the hub opens on its next frame, as a deep link asks: only the adventure menu or the store, each
/// with typed data that screen has accepted; anything else is refused. Static for the run; taken once.
/// </summary>
public static class HubRememberedScreen
{
    public static Type? stateType { get; private set; }

    public static IStateInitializeData? initializeData { get; private set; }

    /// <summary>Remembers the screen when it is on the list and its data is sound; false, remembering nothing, otherwise.</summary>
    public static bool Set(Type stateType, IStateInitializeData? data)
    {
        if (!IsAllowed(stateType, data)) return false;
        HubRememberedScreen.stateType = stateType;
        initializeData = data;
        return true;
    }

    public static bool IsAllowed(Type? type, IStateInitializeData? data) =>
        type is not null && (Accepted(type, HubScreens.adventureMenuState, HubScreens.adventureMenuAccepts, data)
                             || Accepted(type, HubScreens.storeState, HubScreens.storeAccepts, data));

    /// <summary>Hands the remembered screen over and forgets it.</summary>
    public static bool TryTake(out Type type, out IStateInitializeData? data)
    {
        type = stateType!;
        data = initializeData;
        var had = stateType is not null;
        Clear();
        return had;
    }

    public static void Clear()
    {
        stateType = null;
        initializeData = null;
    }

    private static bool Accepted(Type type, Type? entry, Func<IStateInitializeData?, bool>? accepts, IStateInitializeData? data) =>
        entry is not null && type == entry && accepts?.Invoke(data) == true;
}
