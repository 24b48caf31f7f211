namespace Tarnwick.Server.Storage;

/// <summary>The consent_receipts table within one unit of work: every received receipt purpose, in arrival order.</summary>
public sealed class ConsentReceiptStore(UnitOfWork db)
{
    public Task AddAsync(string userId, string purposeId, string transactionType, long nowSecs) =>
        db.ExecuteAsync("""
            INSERT INTO consent_receipts (user_id, purpose_id, transaction_type, received_at) VALUES ($user, $purpose, $type, $now);
            """, new("$user", userId), new("$purpose", purposeId), new("$type", transactionType), new("$now", nowSecs));
}
