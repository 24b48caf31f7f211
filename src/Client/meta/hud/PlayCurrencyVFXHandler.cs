using Tarnwick.Engine.Scene;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Meta.Hud;

/// <summary>A request to fly <paramref name="quantity"/> of a currency from a spawn point to the HUD's widget of it.</summary>
public delegate void PlayCurrencyVFXHandler(eInvItemCurrencyId currencyId, Transform? spawnPosition, int quantity, Action? onComplete);
