/*
 * Checks two small records of the battle protocol: NetId, an identifier compared by its text, and
 * UserActionData, the player's action as read from JSON. A shared table drives the equality tests,
 * and the rest cover text form, generated ids and lenient or failing reads.
 */
using Tarnwick.Protocol.Json;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Tests.Battle;

public class BattleActionRecordTests
{
    /// <summary>
    /// Each row gives a name shown on failure, two identifiers and whether they are equal. An
    /// absent identifier and one with null text are separate cases.
    /// </summary>
    public static TheoryData<string, NetId?, NetId?, bool> Identifiers => new()
    {
        { "both absent", null, null, true },
        { "one absent", new NetId("a"), null, false },
        { "other absent", null, new NetId("a"), false },
        { "same text, two objects", new NetId("a"), new NetId("a"), true },
        { "case differs", new NetId("a"), new NetId("A"), false },
        { "both with no text", new NetId(null), new NetId(null), true },
        { "text and no text", new NetId("a"), new NetId(null), false },
    };

    [Theory]
    [MemberData(nameof(Identifiers))]
    public void Identifiers_compare_by_ordinal_text_and_absent_ones_equal_each_other(string name, NetId? a, NetId? b, bool equal)
    {
        Assert.True(equal == (a == b), name);
        Assert.True(equal != (a != b), name);
        // The operators accept null on either side, but an instance method needs an object on the
        // left.
        if (a is not null)
            Assert.True(equal == a.Equals(b) && equal == a.Equals((object?)b), name);
        // Equal identifiers must share a hash code or dictionary lookups would miss them; this
        // includes the pair with null text.
        if (equal && a is not null && b is not null)
            Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    [Fact]
    public void Identifier_text_form_and_generated_ids()
    {
        var generated = NetId.Generate();

        Assert.Equal("Net id: f1", new NetId("f1").ToString());
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", generated.Id);
        Assert.NotEqual(generated, NetId.Generate());
        // An identifier does not equal a plain string holding the same text.
        Assert.False(new NetId("f1").Equals("f1"));
    }

    /// <summary>
    /// Enum values may come as names or numbers, so 2 reads as AutoBattle. A null or missing target
    /// stays null, and a missing spinner becomes Blank, the value 0.
    /// </summary>
    [Theory]
    [InlineData("""{"actionType": "SelectSpinner", "target": {"id": "f1"}, "spinnerType": "Attack"}""", eUserActionType.SelectSpinner, "f1", eSpinnerType.Attack)]
    [InlineData("""{"actionType": 2, "target": null, "spinnerType": 0}""", eUserActionType.AutoBattle, null, eSpinnerType.Blank)]
    [InlineData("""{"actionType": "UseSpecial"}""", eUserActionType.UseSpecial, null, eSpinnerType.Blank)]
    public void Server_reads_the_action_by_name_or_number_with_defaults_for_missing_keys(string json, eUserActionType action,
        string? target, eSpinnerType spinner)
    {
        var data = WireJson.Deserialize<UserActionData>(json);

        Assert.Equal((action, target, spinner), (data.ActionType, data.Target?.Id, data.SpinnerType));
    }

    /// <summary>
    /// Missing keys get defaults, but a name that is present and unknown is an error.
    /// </summary>
    [Fact]
    public void Unknown_action_name_does_not_read()
    {
        Assert.Throws<WireJsonException>(() => WireJson.Deserialize<UserActionData>("""{"actionType": "Flee"}"""));
    }
}
