/*
 * Pins the JSON that the client depends on: the envelope, the keys of each endpoint's data, and
 * the values a new account starts with. The base class supplies the running _server and a
 * registered _player. Most tests send one request and inspect either the raw JSON, where names and
 * types matter, or the typed data, where values matter. The login test registers its own account
 * and follows the client's start-up order, in which each call needs the token returned by the one
 * before.
 */
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Dailies;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Tests.Support;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService;

namespace Tarnwick.Server.Tests;

/// <summary>The answers carry the envelope and exactly the keys the client reads.</summary>
public class ContractTests : OnePlayerServerTests
{
    /// <summary>
    /// Each row holds a path, whether it is called with a session, and the full set of keys its
    /// data must have. A key added to or dropped from an answer has to be changed here too.
    /// </summary>
    public static TheoryData<string, bool, string[]> Endpoints => new()
    {
        { "directory/desktop", false, ["client", "ios_client_deprecated", "android_client_deprecated", "ios_app_link", "android_app_link",
            "environment_offline", "environment_url", "asset_bundle", "asset_bundle_base", "localization", "iso3166_2", "gdpr", "ccpa"] },
        { "config-service/list", false, ["eula_version", "terms_of_use_url", "privacy_policy_url"] },
        { "account-service/user-details", true, ["user_id", "timezone", "user_level_info"] },
        { "account-service/extend-session", true, ["session_expires_in"] },
        { "item-service/items", true, ["currencies", "items"] },
        { "tag-service/tags", true, ["tags"] },
        { "calendar-service/daily-rewards", true, ["calendars"] },
        { "calendar-service/daily-rewards/daily_login", true, ["calendar"] },
        { "quest-service/adventure/state", true, ["completed_adventure_ids", "timestamp", "current_adventure", "adventure_rewards", "quest_rewards"] },
    };

    [Theory]
    [MemberData(nameof(Endpoints))]
    public async Task Answers_the_envelope_with_the_client_keys(string path, bool withSession, string[] keys)
    {
        var answer = await _server.GetAsync(path, withSession ? _player.AccessToken : null);

        Assert.True(answer.Success, answer.Body);
        // The envelope's keys are compared in order, and error must be present even on success, as
        // a JSON null.
        Assert.Equal(["success", "data", "meta", "error"], answer.Envelope.Properties().Select(p => p.Name));
        Assert.Equal(JTokenType.Null, answer.Envelope["error"]!.Type);
        // Both sides are sorted, so the order of the data's keys is free, but a missing or extra
        // key fails.
        Assert.Equal(keys.OrderBy(k => k), ((JObject)answer.Data).Properties().Select(p => p.Name).OrderBy(k => k));
        Assert.Matches("^[0-9a-f]{32}$", answer.Envelope["meta"]!.Value<string>("correlation_id")!);
        // The same id travels in the header and in the envelope, so either one identifies the
        // request.
        Assert.Equal(answer.CorrelationHeader, answer.Envelope["meta"]!.Value<string>("correlation_id"));
        // The tutorial phase comes only with answers to a session; a new player's is NewUser.
        Assert.Equal(withSession ? "NewUser" : null, answer.TutorialPhase);
    }

    [Fact]
    public async Task Each_request_gets_its_own_correlation_id()
    {
        var a = await _server.GetAsync("config-service/list");
        var b = await _server.GetAsync("config-service/list");

        Assert.NotEqual(a.CorrelationHeader, b.CorrelationHeader);
    }

    [Fact]
    public async Task Directory_points_backend_and_content_at_this_server()
    {
        // The last part of the path is the client's name, and the directory repeats it as Client.
        var directory = (await _server.GetAsync("directory/desktop-1")).DataAs<DirectoryData>();

        Assert.Equal(_server.BaseUrl, directory.EnvironmentUrl);
        Assert.Equal(_server.BaseUrl + "/content", directory.AssetBundleBaseURL);
        Assert.Equal("desktop-1", directory.Client);
        // Builds the address with the client's own helper, so the directory's fields are tested
        // together as the client combines them.
        Assert.StartsWith(_server.BaseUrl + "/content/Standalone/main/", DirectoryService.CatalogueUrl(directory));
    }

    [Fact]
    public async Task Configuration_addresses_are_https()
    {
        var config = (await _server.SendAsync(AppService.ConfigService.GetConfigData())).DataAs<AppConfigData>();

        Assert.Equal(1, config.EulaVersion);
        Assert.StartsWith("https://", config.TermsOfUseURL);
        Assert.StartsWith("https://", config.PrivacyPolicyURL);
    }

    [Fact]
    public async Task Login_sequence_register_login_details_then_three_fetches_in_parallel()
    {
        // Registration yields an account token, which login exchanges for the access token used
        // from here on.
        var token = await _server.RegisterAsync("America/New_York");
        var login = await _server.LoginAsync(token, "America/New_York");
        Assert.Equal(3600, login.SessionExpiresIn);
        Assert.False(login.DebugEnabled);

        var details = await _server.SendAsync(AccountService.GetUserData(), login.AccessToken);
        var user = details.DataAs<UserData>();
        Assert.Equal(login.UserId, user.UserId);
        Assert.Equal("America/New_York", user.Timezone);
        Assert.Equal(1, user.UserLevelInfo!.CurrentLevel);
        Assert.Equal(2, user.UserLevelInfo.NextLevel);
        Assert.Equal(100, user.UserLevelInfo.XpThreshold);

        // The three requests overlap, as at client start-up. WhenAll keeps the order of its
        // arguments and not of completion, so the indexes below are stable: 0 items, 1 tags, 2
        // calendars.
        var fetches = await Task.WhenAll(
            _server.SendAsync(ItemService.GetUserItems(), login.AccessToken),
            _server.SendAsync(TagService.GetUserTags(), login.AccessToken),
            _server.SendAsync(DailiesService.GetDailyRewardCalendars(), login.AccessToken));
        Assert.All(fetches, f => Assert.True(f.Success, f.Body));

        var inventory = fetches[0].DataAs<UserInventoryData>();
        // One entry for each value of the enum, in the enum's order, even for currencies the
        // player has none of.
        Assert.Equal(Enum.GetValues<eInvItemCurrencyId>(), inventory.Currencies.Select(c => c.CurrencyId));
        var juice = inventory.Currencies.Single(c => c.CurrencyId == eInvItemCurrencyId.PortalJuice);
        Assert.Equal((10, 10, 99, 300, 1), (juice.Count, juice.SoftCap, juice.HardCap, juice.RechargePeriodSecs, juice.RechargeMultiplier));
        // Equals the server's starting time because this test never advances the clock.
        Assert.Equal(TestServer.Start.ToUnixTimeSeconds(), juice.TimeStamp);
        Assert.Empty(fetches[1].DataAs<TagService.UserTagsResponse>().UserTags);
        var calendar = Assert.Single(fetches[2].DataAs<DailyRewardsCalendarsContainer>().Calendars);
        // Position 1 with 0 claimed and no waiting time: the first day's reward is open at once.
        Assert.Equal(("daily_login", 1, 0, (int?)null), (calendar.CalendarId, calendar.CurrentPosition, calendar.LastClaimedPosition, calendar.NextRewardTime));
    }

    [Fact]
    public async Task Currency_ids_travel_as_numbers_in_the_inventory()
    {
        // Reads the raw JSON, because typed data would look the same whether the id arrived as a
        // number or as a name.
        var answer = await _server.GetAsync("item-service/items", _player.AccessToken);

        var first = (JObject)answer.Data["currencies"]![0]!;
        Assert.Equal(JTokenType.Integer, first["currency_id"]!.Type);
        // Unlike the endpoint table, this compares the keys in the order they are written.
        Assert.Equal(["currency_id", "asset_id", "count", "timestamp", "soft_cap", "hard_cap", "recharge_period_secs", "recharge_multiplier"],
            first.Properties().Select(p => p.Name));
    }

    [Fact]
    public async Task Calendar_details_list_every_day_with_exactly_one_today()
    {
        var container = (await _server.SendAsync(DailiesService.GetDailyRewardCalendar("daily_login"), _player.AccessToken))
            .DataAs<DailyRewardsContainer>();

        var entries = container.CalendarInfo!.Entries;
        Assert.Equal(Enumerable.Range(1, 7), entries.Select(e => e.Position));
        // Assert.Single both proves that only one day is marked current and returns it, so that
        // its position can be checked.
        Assert.Equal(1, Assert.Single(entries, e => e.CurrentPosition).Position);
        Assert.All(entries, e => Assert.False(e.Claimed));
        var reward = entries[0].Rewards[0];
        Assert.Equal((eInvEntryType.Currency, "SoftCurrency", 200), (reward.RewardType, reward.RewardId, reward.Quantity));
    }
}
