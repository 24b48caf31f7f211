using Microsoft.AspNetCore.Http;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Http;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Routes;

/// <summary>
/// The local store of consent receipts: each purpose of a receipt is kept for the session's player (the body's
/// identifier must be that player). The collection-point token is checked for presence and never stored.
/// </summary>
public static class ConsentRoutes
{
    private const int MaxPurposes = 4;

    public static void Map(GameRouteBuilder routes) =>
        routes.Post<ConsentService.ConsentRequestBody>(ConsentService.kReceiptsPath, RouteRules.PlayerWrite, ReceiveAsync);

    private static async Task<object> ReceiveAsync(RequestContext ctx, ConsentService.ConsentRequestBody body)
    {
        if (body.Identifier != ctx.Player.UserId)
            throw new RequestRejectedException(ErrorCodes.Forbidden, StatusCodes.Status403Forbidden, "the receipt names another player");
        if (string.IsNullOrEmpty(body.RequestInformation) || body.Purposes.Count is 0 or > MaxPurposes)
            throw Invalid();
        foreach (var p in body.Purposes)
        {
            if (!IsPurposeId(p?.Id) || p!.TransactionType is not (ConsentService.kConfirmed or ConsentService.kWithdrawn))
                throw Invalid();
        }
        var receipts = new ConsentReceiptStore(ctx.Db);
        foreach (var p in body.Purposes)
            await receipts.AddAsync(ctx.Player.UserId, p.Id!, p.TransactionType!, ctx.NowSecs);
        return new EmptyResponseDataContent();
    }

    /// <summary>A purpose id is a UUID in its canonical lower-case 36-character form.</summary>
    private static bool IsPurposeId(string? id) =>
        id is { Length: 36 } && Guid.TryParseExact(id, "D", out _) && id == id.ToLowerInvariant();

    private static RequestRejectedException Invalid() => new(ErrorCodes.InvalidRequest, reason: "malformed receipt");
}
