/*
 * Runs ConflictResolver over pairs of local and cloud items and checks which of the two it keeps.
 * Item builds a bare item from a value, stamp, strategy and data type, while Save puts an encoded
 * user save inside one, so the account cases go through the real codec. The tests share only two
 * fixed stamps, so they can run in any order. The closing tests check the codec itself, because a
 * Quillfen merge has to decode both values before it can compare accounts.
 */
using Tarnwick.Core.Platform;
using Tarnwick.Net.Save;

namespace Tarnwick.Client.Tests.Net.Save;

/// <summary>The one merge rule of the cloud save, over the items the platform's cloud service hands it.</summary>
public class ConflictResolverTests
{
    /// <summary>
    /// Must stay above Late: static initialisers run in textual order, and Late is computed from
    /// this value.
    /// </summary>
    private static readonly DateTime Early = new(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime Late = Early.AddHours(1);

    private static SyncableItem Item(string value, DateTime stamp, PersistenceType type = PersistenceType.Quillfen, int dataType = 4) =>
        new(value, new SyncableItemMetaData(dataType, type, stamp));

    /// <summary>
    /// Language is set explicitly because a new schema otherwise takes it from the system culture,
    /// which would make the encoded text depend on the machine.
    /// </summary>
    private static SyncableItem Save(string? token, DateTime stamp) =>
        Item(CloudSaveCodec.Encode(new UserSaveDataSchema { AccountAuthToken = token, Language = 1 }), stamp);

    /// <summary>
    /// Accounts decide before stamps. With no account on either side the local save stays, although
    /// the cloud one is an hour newer. Stamps count only when both tokens are equal, and a tie goes
    /// to the cloud. Two different tokens keep the local save whichever is newer, and only those
    /// rows raise the event.
    /// </summary>
    public static TheoryData<string, string?, bool, string?, bool, string, bool> Merges => new()
    {
        // case, local token, local later, cloud token, stamps equal, kept, conflict raised
        { "cloud without account", "a", false, "", false, "local", false },
        { "cloud without token at all", "a", false, null, false, "local", false },
        { "local without account", null, true, "b", false, "cloud", false },
        { "same account, cloud later", "a", false, "a", false, "cloud", false },
        { "same account, local later", "a", true, "a", false, "local", false },
        { "same account, same stamp", "a", false, "a", true, "cloud", false },
        { "different accounts", "a", true, "b", false, "local", true },
        { "different accounts, cloud later", "a", false, "b", false, "local", true },
        { "neither has an account", "", false, "", false, "local", false },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void The_user_save_merges_by_account_then_by_stamp(string name, string? localToken, bool localLater, string? cloudToken,
        bool sameStamp, string kept, bool conflict)
    {
        var local = Save(localToken, localLater ? Late : Early);
        // Equal stamps work only in rows where localLater is false, since the cloud then gets
        // Early just like the local item.
        var cloud = Save(cloudToken, sameStamp ? Early : localLater ? Early : Late);
        var resolver = new ConflictResolver();
        (SyncableItem, SyncableItem)? raised = null;
        // Subscribed before the merge, so a null afterwards means that the event was not raised.
        resolver.AutoMergeFailedEvent += (l, c) => raised = (l, c);
        var result = resolver.ResolveConflict(local, cloud);
        // Compares references because the resolver must hand back one of its two inputs, not an
        // equal copy.
        Assert.True(ReferenceEquals(kept == "local" ? local : cloud, result), name);
        Assert.Equal(conflict, raised != null);
        if (conflict)
            Assert.Equal((local, cloud), raised!.Value);
    }

    /// <summary>
    /// An equal stamp under Latest goes to the cloud (1 against 1 keeps "c"). For Highest and
    /// Lowest, a value that is no number loses to one that is, and if neither parses the local one
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(PersistenceType.Latest, "l", 2, "c", 1, "l")]
    [InlineData(PersistenceType.Latest, "l", 1, "c", 1, "c")]
    [InlineData(PersistenceType.Latest, "l", 0, "c", 1, "c")]
    [InlineData(PersistenceType.Highest, "5", 0, "7", 0, "7")]
    [InlineData(PersistenceType.Highest, "9", 0, "7", 0, "9")]
    [InlineData(PersistenceType.Highest, "x", 0, "7", 0, "7")]
    [InlineData(PersistenceType.Highest, "5", 0, "x", 0, "5")]
    [InlineData(PersistenceType.Lowest, "5", 0, "7", 0, "5")]
    [InlineData(PersistenceType.Lowest, "5", 0, "-1.5", 0, "-1.5")]
    [InlineData(PersistenceType.Lowest, "x", 0, "y", 0, "x")]
    public void The_other_strategies_pick_by_stamp_or_number(PersistenceType type, string local, int localMinutes, string cloud, int cloudMinutes,
        string kept)
    {
        var result = new ConflictResolver().ResolveConflict(Item(local, Early.AddMinutes(localMinutes), type), Item(cloud, Early.AddMinutes(cloudMinutes), type));
        Assert.Equal(kept, result.value);
    }

    [Theory]
    [InlineData(PersistenceType.Latest, 4, PersistenceType.Quillfen, 4, "PersistenceType")]
    [InlineData(PersistenceType.Quillfen, 4, PersistenceType.Quillfen, 1, "DataType")]
    public void Items_of_different_kinds_keep_the_local_one_with_a_warning(PersistenceType localKind, int localType, PersistenceType cloudKind,
        int cloudType, string named)
    {
        // The cloud item is an hour newer, so keeping the local one shows that the mismatch is
        // settled before any stamp is compared.
        var local = Item("x", Early, localKind, localType);
        var cloud = Item("y", Late, cloudKind, cloudType);
        // Has to exist before the merge and on the same thread, as it drops warnings logged from
        // other threads.
        using var log = new ThreadLogSink();
        Assert.Same(local, new ConflictResolver().ResolveConflict(local, cloud));
        Assert.Contains(log.Warnings, w => w.Contains($"did not have the same {named}! Will use local data.", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_strategy_is_an_argument_error()
    {
        // Both items carry the same undefined strategy, so the check for differing kinds passes
        // and the choice of strategy itself has to throw.
        var local = Item("x", Early, (PersistenceType)9);
        Assert.Throws<ArgumentOutOfRangeException>(() => new ConflictResolver().ResolveConflict(local, Item("y", Late, (PersistenceType)9)));
    }

    [Fact]
    public void A_local_item_never_set_loses_the_latest_rule_to_any_set_cloud_item()
    {
        var local = Item("x", DateTime.MinValue, PersistenceType.Latest);
        var cloud = Item("y", Early, PersistenceType.Latest);
        Assert.Same(cloud, ConflictResolver.Latest(local, cloud));
    }

    [Fact]
    public void The_default_cloud_value_is_a_save_without_a_token()
    {
        var save = CloudSaveCodec.Decode(CloudVariables.SaveDataDefault);
        Assert.Equal("", save.AccountAuthToken);
        Assert.False(save.HasAccount);
    }

    [Fact]
    public void The_cloud_form_is_base64_of_the_indented_save()
    {
        var encoded = CloudSaveCodec.Encode(new UserSaveDataSchema { AccountAuthToken = "t", Language = 3 });
        var text = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(encoded));
        Assert.StartsWith("{", text);
        // Line endings are normalised first because indented JSON may use the platform's own
        // newline.
        Assert.Contains("\n  \"AuthTokenKey\": \"t\"", text.ReplaceLineEndings("\n"));
        Assert.Equal(3, CloudSaveCodec.Decode(encoded).Language);
    }

    /// <summary>
    /// The first value fails as Base64, since "!" is outside its alphabet. The second is
    /// well-formed Base64, so it must be refused for what it holds. The two stages may throw
    /// different types, hence ThrowsAny.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("bnVsbA==")]
    public void A_value_that_is_no_encoded_save_fails_the_merge(string value)
    {
        Assert.ThrowsAny<Exception>(() => new ConflictResolver().MergeQuillfen(Save("a", Early), Item(value, Late)));
    }
}
