using Tarnwick.Protocol.Rest.Services;

using Tarnwick.Net.Save;

namespace Tarnwick.App.SaveConflict;

/// <summary>
/// What one save card of the conflict screen shows and hands back when picked: the save, the UTC time its cloud item
/// was set, the account's level as the server reported it at the card's login (null when that login failed) and
/// whether it is this device's save. Made by the conflict screen's UI; also the data the confirmation popup opens with.
/// Immutable.
/// </summary>
public sealed record SaveDataProfileUIData(
    UserSaveDataSchema userSaveDataSchema,
    DateTime saveDateTime,
    AccountService.UserLevelInfo? userLevelInfo,
    bool isLocal) : Tarnwick.App.States.IStateInitializeData;
