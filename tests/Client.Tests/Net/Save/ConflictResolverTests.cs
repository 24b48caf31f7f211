using Tarnwick.Net.Save;

namespace Tarnwick.Client.Tests.Net.Save;

public class ConflictResolverTests
{
    private static readonly DateTime Early = new(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime Late = Early.AddHours(1);

    private static CloudSaveItem Save(string? token, DateTime stamp, int language = 1) =>
        CloudSaveItem.Create(CloudSaveCodec.Encode(new UserSaveDataSchema { AccountAuthToken = token, Language = language }),
            PersistenceType.Quillfen, stamp);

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
        { "neither has an account", "", false, "", false, "local", false },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void The_user_save_merges_by_account_then_by_stamp(string name, string? localToken, bool localLater, string? cloudToken,
        bool sameStamp, string kept, bool conflict)
    {
        var local = Save(localToken, localLater ? Late : Early);
        var cloud = Save(cloudToken, sameStamp ? Early : localLater ? Early : Late);
        var resolver = new ConflictResolver();
        (CloudSaveItem, CloudSaveItem)? raised = null;
        resolver.AutoMergeFailedEvent += (l, c) => raised = (l, c);
        var result = resolver.ResolveConflict(local, cloud);
        Assert.True((kept == "local" ? local : cloud) == result, name);
        Assert.Equal(conflict, raised != null);
        if (conflict)
            Assert.Equal((local, cloud), raised!.Value);
    }

    [Theory]
    [InlineData(PersistenceType.Latest, 4, PersistenceType.Quillfen, 4)]
    [InlineData(PersistenceType.Quillfen, 4, PersistenceType.Quillfen, 1)]
    public void Items_of_different_kinds_keep_the_local_one(PersistenceType localKind, int localType, PersistenceType cloudKind, int cloudType)
    {
        var local = CloudSaveItem.Create("x", localKind, Early, localType);
        var cloud = CloudSaveItem.Create("y", cloudKind, Late, cloudType);
        Assert.Same(local, new ConflictResolver().ResolveConflict(local, cloud));
    }

    [Fact]
    public void A_local_item_never_set_loses_the_latest_rule_to_any_set_cloud_item()
    {
        var local = CloudSaveItem.Create("x", PersistenceType.Latest, DateTime.MinValue);
        var cloud = CloudSaveItem.Create("y", PersistenceType.Latest, Early);
        Assert.Same(cloud, ConflictResolver.Latest(local, cloud));
        Assert.Equal(DateTime.MinValue, CloudVariables.NewSaveData().TimeStamp);
    }

    [Fact]
    public void Setting_a_value_stamps_latest_and_game_rule_items_only()
    {
        var game = CloudSaveItem.Create("x", PersistenceType.Quillfen, Early);
        var highest = CloudSaveItem.Create("1", PersistenceType.Highest, Early);
        game.SetValue("y", Late);
        highest.SetValue("2", Late);
        Assert.Equal((Late, Early), (game.TimeStamp, highest.TimeStamp));
    }

    [Fact]
    public void The_default_cloud_value_is_a_save_without_a_token()
    {
        var save = CloudSaveCodec.Decode(CloudVariables.kSaveDataDefault);
        Assert.Equal("", save.AccountAuthToken);
        Assert.False(save.HasAccount);
    }

    [Fact]
    public void The_cloud_form_is_base64_of_the_indented_save()
    {
        var encoded = CloudSaveCodec.Encode(new UserSaveDataSchema { AccountAuthToken = "t", Language = 3 });
        var text = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(encoded));
        Assert.StartsWith("{", text);
        Assert.Contains("\n  \"AuthTokenKey\": \"t\"", text.ReplaceLineEndings("\n"));
        Assert.Equal(3, CloudSaveCodec.Decode(encoded).Language);
    }

    [Theory]
    [InlineData("not base64!")]
    [InlineData("bnVsbA==")]
    public void A_value_that_is_no_encoded_save_fails_the_merge(string value)
    {
        var local = Save("a", Early);
        var cloud = CloudSaveItem.Create(value, PersistenceType.Quillfen, Late);
        Assert.ThrowsAny<Exception>(() => new ConflictResolver().MergeQuillfen(local, cloud));
    }
}
