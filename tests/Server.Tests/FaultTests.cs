/*
 * Plants a fault straight in the store of a running server, sends a request that runs into it,
 * then checks what the caller is told. One test breaks a read with a currency row, the other
 * breaks a write with a trigger and also checks that nothing of the request stayed stored. The
 * player is created before the fault is planted, so that step runs on an intact store.
 */
using System.Net;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>A fault inside a route answers the unknown-error envelope without detail and rolls its work back.</summary>
public class FaultTests
{
    [Fact]
    public async Task A_broken_store_answers_the_unknown_error_without_a_stack_trace()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.NewPlayerAsync();
        // This row makes the item list fail while it handles stored data. Its number, 99, returns
        // in the last assertion, which catches the fault's own message leaking into the body.
        server.Execute($"INSERT INTO currencies VALUES ('{player.UserId}', 99, 1, 0, 1, 0)");

        var answer = await server.GetAsync("item-service/items", player.AccessToken);

        Assert.Equal(HttpStatusCode.InternalServerError, answer.Status);
        Assert.Equal("TARNWICK_ERROR_UNKNOWN", answer.Code);
        Assert.Matches("^[0-9a-f]{32}$", answer.Envelope["meta"]!.Value<string>("correlation_id")!);
        Assert.DoesNotContain("Exception", answer.Body);
        Assert.DoesNotContain(" at ", answer.Body);
        Assert.DoesNotContain("currency 99", answer.Body);
    }

    [Fact]
    public async Task A_fault_after_a_write_rolls_the_whole_request_back()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.NewPlayerAsync();
        // The claim credits the currency first, then fails while saving the calendar.
        server.Execute(server.Postgres == null
            ? "CREATE TRIGGER planted BEFORE INSERT ON calendar_progress BEGIN SELECT RAISE(ABORT, 'planted fault'); END;"
            : """
              CREATE FUNCTION planted() RETURNS trigger LANGUAGE plpgsql AS $$ BEGIN RAISE EXCEPTION 'planted fault'; END $$;
              CREATE TRIGGER planted BEFORE INSERT OR UPDATE ON calendar_progress FOR EACH ROW EXECUTE FUNCTION planted();
              """);

        var answer = await server.SendAsync(HttpMethod.Put, "calendar-service/daily-rewards/daily_login/claim", """{"task_id": "daily_login"}""",
            player.AccessToken);

        Assert.Equal("TARNWICK_ERROR_UNKNOWN", answer.Code);
        Assert.DoesNotContain("planted", answer.Body);
        Assert.Equal(0, server.Scalar("SELECT last_claimed_position FROM calendar_progress"));
        // The credit ran before the trigger fired, so a claim committed in part would show here as
        // a balance other than 500.
        Assert.Equal(500, server.Scalar($"SELECT count FROM currencies WHERE user_id = '{player.UserId}' AND currency_id = 0"));
        var after = await server.GetAsync("tag-service/tags", player.AccessToken);
        Assert.True(after.Success, "the server keeps answering after a fault");
    }
}
