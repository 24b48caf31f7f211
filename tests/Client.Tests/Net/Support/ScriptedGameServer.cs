using Tarnwick.Net;
using Tarnwick.Net.Rest;
using Tarnwick.Net.Save;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler.Answer;

namespace Tarnwick.Client.Tests.Net.Support;

/// <summary>
/// A game server in a script: the five answers of a good login by default, each login handing out a new access
/// token, and per-path queues of answers a test puts in front of the defaults. Builds a network controller wired to
/// it with a recording error display.
/// </summary>
public sealed class ScriptedGameServer
{
    public const string Base = "http://127.0.0.1:5080";

    private readonly Dictionary<string, Queue<Answer>> _queued = new();
    private int _logins;

    public ScriptedGameServer()
    {
        Handler = new FakeHttpHandler(Respond);
    }

    public FakeHttpHandler Handler { get; }

    public RecordingErrorDisplay Errors { get; } = new();

    public int Logins => Volatile.Read(ref _logins);

    /// <summary>Answers for a path, used before its default, in order.</summary>
    public ScriptedGameServer Then(string path, params FakeHttpHandler.Answer[] answers)
    {
        lock (_queued)
        {
            if (!_queued.TryGetValue(path, out var queue))
                _queued[path] = queue = new Queue<FakeHttpHandler.Answer>();
            foreach (var a in answers)
                queue.Enqueue(a);
        }
        return this;
    }

    public NetworkController CreateController(SaveDataController saves, NetworkControllerOptions? options = null)
    {
        var client = new RestClient(Base, Handler);
        return new NetworkController(client, saves, options ?? new NetworkControllerOptions { ErrorDisplay = Errors });
    }

    /// <summary>Makes a client of this server the application's network controller, bound to the adventure flow.</summary>
    public NetworkController BindToApp(string saveFolder)
    {
        var controller = CreateController(new SaveDataController(saveFolder));
        Tarnwick.App.App.net = controller;
        Tarnwick.App.App.adventureController.BindNetwork(controller);
        return controller;
    }

    private FakeHttpHandler.Answer Respond(Seen seen)
    {
        lock (_queued)
        {
            if (_queued.TryGetValue(seen.Path, out var queue) && queue.Count > 0)
                return queue.Dequeue();
        }
        return seen.Path switch
        {
            "account-service" => Ok("""{"auth_token":"acct-1"}"""),
            "account-service/login" => Ok($$$"""{"user_id":"u1","access_token":"access-{{{Interlocked.Increment(ref _logins)}}}","session_expires_in":3600,"debug_enabled":false}"""),
            "account-service/user-details" => Ok("""{"user_id":"u1","timezone":"Etc/UTC","user_level_info":{"current_xp":5,"tier":2,"current_level":3}}"""),
            "account-service/extend-session" => Ok("""{"session_expires_in":3600}"""),
            "item-service/items" => Ok("""{"currencies":[{"currency_id":2,"count":3,"timestamp":0,"soft_cap":10,"hard_cap":99,"recharge_period_secs":60,"recharge_multiplier":1}]}"""),
            "tag-service/tags" => Ok("""{"tags":["Hub","Store"]}"""),
            "calendar-service/daily-rewards" => Ok("""{"calendars":[{"calendar_id":"cal-1","current_position":1,"last_claimed_position":0}]}"""),
            "config-service/list" => Ok("""{"eula_version":2,"terms_of_use_url":"https://t","privacy_policy_url":"https://p"}"""),
            _ => Error("NOT_FOUND", status: System.Net.HttpStatusCode.NotFound),
        };
    }
}
