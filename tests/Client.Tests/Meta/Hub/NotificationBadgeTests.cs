/*
 * Checks how a notification badge turns a count into text, drives its widget and, for adventures,
 * decides whether the current quest still needs marking. The widget tests build a bare widget in a
 * shell's world, activate a badge on it and read back its scene objects. The adventure cases feed
 * parsed JSON to the app-wide adventure controller and replace the static SeenSource, so the class
 * captures that delegate on construction and puts it back on dispose.
 */
using Newtonsoft.Json;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Engine.Scene;
using Tarnwick.Meta.Hub;
using Tarnwick.Protocol.Adventures;
using AppRoot = Tarnwick.App.App;
using Kind = Tarnwick.Meta.Hub.AdventureNotificationBadge.eAdventureNotificationType;

namespace Tarnwick.Client.Tests.Meta.Hub;

/// <summary>The badge protocol's number text, its widget binding and the adventure badge's seen-ids rule.</summary>
[Collection(ShellCollection.Name)]
public sealed class NotificationBadgeTests : IDisposable
{
    private readonly Func<(string?, string?)> _seen = AdventureNotificationBadge.SeenSource;

    public void Dispose() => AdventureNotificationBadge.SeenSource = _seen;

    [Theory]
    [InlineData(0, "!")]
    [InlineData(-4, "!")]
    [InlineData(1, "1")]
    [InlineData(999, "999")]
    public void Zero_or_less_shows_an_exclamation_mark_else_the_number(int number, string text) =>
        Assert.Equal(text, NotificationBadge.IndicatorText(number));

    /// <summary>
    /// Pins only that plain digits are not shown; the exact abbreviated form is left open.
    /// </summary>
    [Fact]
    public void Millions_are_abbreviated() => Assert.NotEqual("1500000", NotificationBadge.IndicatorText(1_500_000));

    private static NotificationBadgeUI Widget(World world) => SignedInShell.Widget(world);

    private sealed class CountBadge(int count) : NotificationBadge(false, 0)
    {
        public override void Activate(NotificationBadgeUI? ui)
        {
            // Both fields are set before the base call, which updates the widget from them.
            _show = count > 0;
            _indicatorNumber = count;
            base.Activate(ui);
        }
    }

    [Fact]
    public void Activate_binds_and_shows_the_widget_and_deactivate_hides_it_until_the_next_activation()
    {
        using var shell = new ShellHost();
        var ui = Widget(shell.World);
        var badge = new CountBadge(3);
        badge.Activate(ui);
        Assert.True(ui.SceneObject.ActiveSelf);
        Assert.True(ui._background!.ActiveSelf);
        Assert.Equal("3", ui._indicatorLabel!.Value);

        badge.Deactivate();
        Assert.False(badge.IsShown);
        Assert.False(ui.SceneObject.ActiveSelf);

        badge.Activate(ui);
        Assert.True(ui.SceneObject.ActiveSelf);
        Assert.True(badge.IsShown);

        // Reuses the widget that still shows 3, so the checks prove that activation also clears
        // earlier content: the root stays active while background and label are hidden.
        var empty = new CountBadge(0);
        empty.Activate(ui);
        Assert.True(ui.SceneObject.ActiveSelf);
        Assert.False(ui._background.ActiveSelf);
        Assert.False(ui._indicatorLabel.SceneObject.ActiveSelf);
    }

    private static UserAdventureData Snapshot(int questStatus) => JsonConvert.DeserializeObject<UserAdventureData>(
        """{"current_adventure":{"adventure_id":"a1","status":3,"current_quest":{"quest_id":"q2","status":""" + questStatus +
        ""","current_phase":{"quest_phase_id":"p1","status":1}}}}""")!;

    /// <summary>
    /// With quest status 1, the seen pair a1/q2 hides the badge, but a difference in either id
    /// shows it. Kind Adventure or Quest also needs the element id to match the current one, so a1
    /// shows and a0 does not. Status 3 hides it even when nothing was seen.
    /// </summary>
    [Theory]
    [InlineData(1, null, null, Kind.None, null, true)]
    [InlineData(1, "a1", "q2", Kind.None, null, false)]
    [InlineData(1, "a0", "q2", Kind.None, null, true)]
    [InlineData(1, "a1", "q1", Kind.None, null, true)]
    [InlineData(3, null, null, Kind.None, null, false)]
    [InlineData(1, null, null, Kind.Adventure, "a1", true)]
    [InlineData(1, null, null, Kind.Adventure, "a0", false)]
    [InlineData(1, null, null, Kind.Quest, "q2", true)]
    [InlineData(1, null, null, Kind.Quest, "q1", false)]
    [InlineData(1, "a1", "q2", Kind.Quest, "q2", false)]
    public void The_adventure_badge_marks_the_current_new_quest_until_its_detail_was_seen(int questStatus, string? seenAdventure, string? seenQuest,
        Kind kind, string? elementId, bool shown)
    {
        using var shell = new ShellHost();
        shell.Frames(2);
        AppRoot.adventureController.AddAdventureData(Snapshot(questStatus));
        AdventureNotificationBadge.SeenSource = () => (seenAdventure, seenQuest);
        var badge = new AdventureNotificationBadge(kind, elementId);
        var ui = Widget(shell.World);
        badge.Activate(ui);
        Assert.Equal(shown, badge.IsShown);
        // The root is active even for a hidden badge, so IsShown carries the result.
        Assert.True(ui.SceneObject.ActiveSelf);
    }
}
