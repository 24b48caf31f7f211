/*
 * Checks which of two versions of a synced value CloudMergeRules.Default keeps, the local one
 * passed first or the cloud one passed second.
 */
using Tarnwick.Core.Platform;

namespace Tarnwick.Client.Tests.Core.Platform;

public class CloudMergeRulesTests
{
    private static readonly DateTime T = new(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Stamps are minutes after a fixed time, and the defaults make two items agree on type and
    /// data type unless a test changes one.
    /// </summary>
    private static SyncableItem Item(string value, int stampMinutes, PersistenceType type = PersistenceType.Latest, int dataType = 4) =>
        new(value, new SyncableItemMetaData(dataType, type, T.AddMinutes(stampMinutes)));

    /// <summary>
    /// With equal stamps Latest takes the cloud value. Under Highest a value that is not a number
    /// loses to one that is, on either side. Quillfen keeps the local value even when the cloud
    /// stamp is nine minutes later.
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
    [InlineData(PersistenceType.Quillfen, "l", 0, "c", 9, "l")]
    public void The_standard_rules_pick_by_stamp_or_number(PersistenceType type, string local, int localStamp, string cloud, int cloudStamp, string kept)
    {
        Assert.Equal(kept, CloudMergeRules.Default(Item(local, localStamp, type), Item(cloud, cloudStamp, type)).value);
    }

    [Fact]
    public void Items_that_disagree_on_strategy_or_data_type_keep_the_local_value()
    {
        Assert.Equal("l", CloudMergeRules.Default(Item("l", 0), Item("c", 5, PersistenceType.Highest)).value);
        Assert.Equal("l", CloudMergeRules.Default(Item("l", 0), Item("c", 5, dataType: 1)).value);
    }
}
