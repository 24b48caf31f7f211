/*
 * Sends malformed bodies to each route listed here and checks that the server refuses them and its
 * store stays the same. Valid builds a correct request for a route, Variant or a Mistyped row
 * supplies the bad body, and AssertRefusedAsync sends it with the request's method and URL and
 * compares snapshots taken before and after. These tests share the fixture's server, which works
 * because refusals must leave it unchanged and xUnit runs the cases of one class one after
 * another. The acceptance test changes state, so it starts its own server.
 */
using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Tests.Support;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService;

namespace Tarnwick.Server.Tests;

/// <summary>
/// Every route that takes a body refuses what is not strict JSON sent as JSON, and a null where a list or object
/// is required: each answer is an error envelope and the store is unchanged. The same routes accept their
/// well-formed body, so a refusal here is the form's, not the route's.
/// </summary>
public class StrictBodyTests(TesterServerFixture fixture) : IClassFixture<TesterServerFixture>
{
    private const string Purpose = "0b7c2f4e-5a1d-4e8b-9c3f-2d6a7e8f9a0b";

    /// <summary>The well-formed request of each body route, for the fixture's tester.</summary>
    private static RestRequest Valid(string route, TestPlayer p) => route switch
    {
        "register" => AccountService.Register("Europe/London"),
        "login" => AccountService.Login(p.AuthToken, "Europe/London"),
        "receipt" => ConsentService.PostReceipt(ConsentService.CreateReceipt(p.UserId, "tok", Purpose, true)),
        "claim" => RestRequest.Put("calendar-service/daily-rewards/daily_login/claim", new DailiesService.ClaimDailyTaskRequest { TaskId = "daily_login" }),
        "adventure start" => AdventureService.StartAdventure("adv_first_steps"),
        "quest start" => AdventureService.StartQuest("quest_waking_up", []),
        "tutorial phase" => DebugService.PostTutorialPhase(p.UserId, new TutorialPhase { Label = "LearnAffinity" }),
        "calendar update" => DailiesService.DebugUpdateDailyRewardsCalendar(p.UserId, "daily_login", 3, 2),
        "currency" => DebugService.SetCurrency(DebugService.SetCurrencyRequest.Create("HardCurrency", "5", "", ""), p.UserId),
        _ => throw new ArgumentException(route),
    };

    /// <summary>
    /// Each name must have a case in Valid, which throws for a name it does not know. A route added
    /// here is then covered by both the lenient and the acceptance tests.
    /// </summary>
    private static readonly string[] Routes =
        ["register", "login", "receipt", "claim", "adventure start", "quest start", "tutorial phase", "calendar update", "currency"];

    /// <summary>Lenient or mistyped forms of a valid body: (name, body, content type).</summary>
    private static (string Body, string? ContentType) Variant(string variant, string body) => variant switch
    {
        "single quotes" => (body.Replace('"', '\''), "application/json"),
        "unquoted names" => (Regex.Replace(body, "\"([A-Za-z_]+)\":", "$1:"), "application/json"),
        "trailing comma" => (body[..body.LastIndexOf('}')].TrimEnd() + ",\n}", "application/json"),
        "comment" => ("{ /* note */" + body.TrimStart()[1..], "application/json"),
        "repeated name" => ("{ \"x\": 1, \"x\": 2," + body.TrimStart()[1..], "application/json"),
        "two values" => (body + " {}", "application/json"),
        "root null" => ("null", "application/json"),
        "root array" => ("[" + body + "]", "application/json"),
        "text/plain" => (body, "text/plain"),
        "form" => (body, "application/x-www-form-urlencoded"),
        "no content type" => (body, null),
        "latin-1 charset" => (body, "application/json; charset=iso-8859-1"),
        _ => throw new ArgumentException(variant),
    };

    /// <summary>
    /// Each name must also have a case in Variant. The last four leave the body intact and spoil
    /// only the content type, so they show that the label alone is enough for a refusal. The others
    /// keep application/json and spoil the body: the trailing comma turns {"a":1} into {"a":1,}
    /// with a line break before the brace.
    /// </summary>
    private static readonly string[] Variants =
    [
        "single quotes", "unquoted names", "trailing comma", "comment", "repeated name", "two values", "root null", "root array", "text/plain",
        "form", "no content type", "latin-1 charset",
    ];

    /// <summary>Nulls and wrong types, per route, as whole bodies.</summary>
    public static TheoryData<string, string> Mistyped => new()
    {
        { "register", """{"timezone": ["UTC"]}""" },
        { "login", """{"auth_token": {"a": 1}, "timezone": "UTC"}""" },
        { "receipt", """{"identifier": "{user}", "requestInformation": "tok", "purposes": null}""" },
        { "receipt", """{"identifier": "{user}", "requestInformation": "tok", "purposes": [null]}""" },
        { "receipt", """{"identifier": "{user}", "requestInformation": "tok", "purposes": {"Id": "x"}}""" },
        { "claim", """{"task_id": ["daily_login"]}""" },
        { "adventure start", """{"adventure_id": {"id": "adv_first_steps"}}""" },
        { "quest start", """{"quest_id": "quest_waking_up", "fighters": null}""" },
        { "quest start", """{"quest_id": "quest_waking_up", "fighters": [null]}""" },
        { "quest start", """{"quest_id": "quest_waking_up", "fighters": "f1"}""" },
        { "tutorial phase", """{"label": ["NewUser"]}""" },
        { "calendar update", """{"current_position": "three", "last_claimed_position": 2}""" },
        { "calendar update", """{"current_position": null, "last_claimed_position": 2}""" },
        { "currency", """{"currency_id": 5.5e400}""" },
    };

    public static TheoryData<string, string> Lenient()
    {
        // Pairs every route with every variant: 9 routes and 12 variants give 108 cases, each
        // reported on its own.
        var data = new TheoryData<string, string>();
        foreach (var route in Routes)
            foreach (var variant in Variants)
                data.Add(route, variant);
        return data;
    }

    /// <summary>
    /// Taken from the same array as the lenient cases, so a route cannot be tested for refusal
    /// there without also being shown to accept its proper body.
    /// </summary>
    public static TheoryData<string> AllRoutes() => new(Routes);

    [Theory]
    [MemberData(nameof(Lenient))]
    public async Task A_lenient_or_mislabelled_body_is_refused_and_changes_nothing(string route, string variant)
    {
        var valid = Valid(route, fixture.Tester.Player);
        // The variant is derived from the route's own valid body, so apart from the one spoiled
        // point the request is what the route expects. Every request built by Valid must carry a
        // body, since null is ruled out here only by the exclamation mark.
        var (body, contentType) = Variant(variant, valid.Body!);

        await AssertRefusedAsync(valid, body, contentType, $"{route}, {variant}");
    }

    [Theory]
    [MemberData(nameof(Mistyped))]
    public async Task A_null_or_wrong_type_is_refused_and_changes_nothing(string route, string body)
    {
        // Only the method and URL of this request are used, as the row brings a whole body of its
        // own.
        var valid = Valid(route, fixture.Tester.Player);

        // The rows are static data, made without the fixture, so they hold {user} where the
        // player's id belongs. Filling it in keeps a receipt from being refused for a wrong
        // identifier instead of its bad purposes.
        await AssertRefusedAsync(valid, body.Replace("{user}", fixture.Tester.Player.UserId), "application/json", $"{route}: {body}");
    }

    [Theory]
    [MemberData(nameof(AllRoutes))]
    public async Task The_well_formed_body_of_each_route_is_accepted(string route)
    {
        // A fresh server for each route keeps an accepted request, such as a claim or a quest
        // start, from affecting the next case or the shared fixture.
        await using var tester = await TesterServer.StartAsync();
        var valid = Valid(route, tester.Player);

        var answer = await tester.Server.SendAsync(valid, tester.Player.AccessToken);

        Assert.True(answer.Success, $"{route}: {answer.Body}");
    }

    /// <summary>
    /// The name goes into the failure message, because one assertion serves all the cases and the
    /// status alone would not tell which body got through.
    /// </summary>
    private async Task AssertRefusedAsync(RestRequest valid, string body, string? contentType, string name)
    {
        var server = fixture.Tester.Server;
        // Taken just before the request and compared after the answer, so changes made by earlier
        // work on the shared server do not count.
        var before = server.Snapshot();
        // ByteArrayContent sets no content type of its own, whereas StringContent would add
        // text/plain and make the case without a content type impossible to send.
        using var request = new HttpRequestMessage(new HttpMethod(valid.Method), valid.Url.TrimStart('/'))
        {
            Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)),
        };
        // The header is added without validation so that the value goes out as written in the
        // variant. Null leaves the header out altogether.
        if (contentType != null)
            request.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        // A valid token is sent on every route, so a refusal cannot be put down to a missing
        // sign-in.
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", fixture.Tester.Player.AccessToken);

        var answer = await server.SendAsync(request);

        // The error code must be the same for every case, while the status may be 400 or 415,
        // since a bad body and a bad content type can be answered differently.
        Assert.True(answer.Code == "INVALID_REQUEST", $"{name}: {answer.Status} {answer.Body}");
        Assert.Contains(answer.Status, new[] { HttpStatusCode.BadRequest, HttpStatusCode.UnsupportedMediaType });
        Assert.Equal(before, server.Snapshot());
    }
}
