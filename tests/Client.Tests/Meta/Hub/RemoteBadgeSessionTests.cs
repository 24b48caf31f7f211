/*
 * Runs four badges through load and activation with a network controller that has never logged in,
 * and requires that no request is sent, no error is shown and the badge stays hidden. The
 * controller is swapped into the static AppRoot.net for each case.
 */
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Meta.Hub;
using Tarnwick.Net.Save;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Meta.Hub;

/// <summary>The badges that read the server, before any sign-in (offline runs): they ask nothing, show nothing and raise no error.</summary>
[Collection(ShellCollection.Name)]
public sealed class RemoteBadgeSessionTests
{
    public static TheoryData<string> Badges => ["gacha", "store", "roster", "daily"];

    /// <summary>
    /// The last arm takes "daily" and also any unknown name, so a new entry in Badges needs its own
    /// arm or it would test the daily badge again.
    /// </summary>
    private static NotificationBadge Make(string kind) => kind switch
    {
        "gacha" => new Tarnwick.Store.GachaNotificationBadge(),
        "store" => new Tarnwick.Store.StoreDNANotificationBadge(),
        "roster" => new Tarnwick.Fighters.RosterNotificationBadge(),
        _ => new Tarnwick.Meta.Dailies.DailyTasksNotificationBadge(),
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void Without_a_session_a_badge_asks_nothing_and_stays_hidden(string kind)
    {
        using var folder = new TempFolder();
        using var shell = new ShellHost();
        shell.Frames(2);
        var server = new ScriptedGameServer();
        var previousNet = AppRoot.net;
        AppRoot.net = server.CreateController(new SaveDataController(folder.Path));
        try
        {
            var badge = Make(kind);
            // The load is stepped by hand, one shell frame per yield, and must end by itself
            // because the loop has no limit.
            var load = badge.LoadRemoteData();
            while (load.MoveNext()) shell.Frames(1);
            var ui = SignedInShell.Widget(shell.World);
            badge.Activate(ui);
            Assert.False(badge.IsShown);
            Assert.Empty(server.Handler.Requests);
            Assert.Empty(server.Errors.Shown);
        }
        finally
        {
            // Runs on a failed assertion too, and before the shell and folder are disposed.
            AppRoot.net = previousNet;
        }
    }
}
