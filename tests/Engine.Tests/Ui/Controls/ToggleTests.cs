/*
 * Tests Toggle and ToggleGroup: which toggles are on after clicks, what is reported, and how the
 * mark is shown. Tabs builds three toggles in one group and logs their changes as "index:state"
 * strings in a shared list. Its constructor runs frames, so the group has settled before a test
 * acts. A test that creates Tabs disposes its Ui at the end; the fade test builds a lone toggle in
 * a fixture of its own.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.Engine.Tests.Ui.Controls;

public class ToggleTests
{
    private sealed class Tabs
    {
        public readonly UiFixture Ui = new();
        public readonly ToggleGroup Group;
        public readonly Toggle[] Toggles = new Toggle[3];
        public readonly List<string> Changes = [];

        public Tabs(bool allowSwitchOff)
        {
            Group = Ui.Add<ToggleGroup>("Tabs");
            Group.AllowSwitchOff = allowSwitchOff;
            for (var i = 0; i < 3; i++)
            {
                var toggle = Ui.Panel($"Tab {i}", position: new Vector2(-300 + i * 300, 0)).SceneObject.AddComponent<Toggle>();
                var mark = Ui.Panel("Mark", toggle.RectTransform, size: new Vector2(40, 40));
                // The mark covers the toggle's centre, where Click taps, so it is kept out of
                // pointer hits.
                mark.RaycastTarget = false;
                toggle.Graphic = mark;
                // Without a transition the mark's alpha is exactly 0 or 1, with no fade to wait
                // for.
                toggle.ToggleTransition = ToggleTransition.None;
                toggle.Group = Group;
                // The listener needs its own copy: a for loop's variable is shared by all closures
                // and would read 3 by the time the events fire.
                var index = i;
                toggle.OnValueChanged.AddListener(on => Changes.Add($"{index}:{on}"));
                Toggles[i] = toggle;
            }
            Ui.Frames();
        }

        public void Click(int index)
        {
            Ui.Host.Input.Tap(Ui.CenterOf(Toggles[index].RectTransform!));
            Ui.Frames(3);
        }

        /// <summary>
        /// Builds a new array from the live toggles on each read, so it reflects the state at that
        /// moment.
        /// </summary>
        public bool[] States => Toggles.Select(t => t.IsOn).ToArray();
    }

    [Fact]
    public void A_group_that_does_not_allow_switching_off_starts_with_the_first_on()
    {
        var tabs = new Tabs(allowSwitchOff: false);
        Assert.Equal([true, false, false], tabs.States);
        tabs.Ui.Dispose();
    }

    /// <summary>
    /// Clicking the toggle that is already on turns it off only if the group allows switching off:
    /// two clicks on 1 then leave all three off, whereas two clicks on 2 in a strict group keep it
    /// on.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 2 }, new[] { false, false, true })]
    [InlineData(false, new[] { 2, 2 }, new[] { false, false, true })]
    [InlineData(false, new[] { 1, 0 }, new[] { true, false, false })]
    [InlineData(true, new[] { 1 }, new[] { false, true, false })]
    [InlineData(true, new[] { 1, 1 }, new[] { false, false, false })]
    [InlineData(true, new[] { 0, 2 }, new[] { false, false, true })]
    public void Clicks_keep_at_most_one_toggle_of_the_group_on(bool allowSwitchOff, int[] clicks, bool[] expected)
    {
        var tabs = new Tabs(allowSwitchOff);
        foreach (var c in clicks) tabs.Click(c);
        Assert.Equal(expected, tabs.States);
        tabs.Ui.Dispose();
    }

    [Fact]
    public void Switching_tabs_reports_the_old_one_off_and_the_new_one_on()
    {
        var tabs = new Tabs(allowSwitchOff: false);
        // Drops anything logged while the group was being set up, so only the click's reports
        // remain.
        tabs.Changes.Clear();
        tabs.Click(1);
        // Sorted before comparing, so both reports are required but their order is not.
        Assert.Equal(["0:False", "1:True"], tabs.Changes.Order());
        tabs.Ui.Dispose();
    }

    [Fact]
    public void The_on_graphic_is_shown_only_while_on()
    {
        var tabs = new Tabs(allowSwitchOff: true);
        tabs.Click(1);
        Assert.Equal([0f, 1f, 0f], tabs.Toggles.Select(t => t.Graphic!.Alpha));
        tabs.Ui.Dispose();
    }

    [Fact]
    public void Without_notify_nothing_is_reported_and_the_group_still_stays_exclusive()
    {
        var tabs = new Tabs(allowSwitchOff: false);
        tabs.Changes.Clear();
        // No frames run before the checks: the group must switch toggle 0 off within this call,
        // and silently too, since the log has to stay empty.
        tabs.Toggles[2].SetIsOnWithoutNotify(true);
        Assert.Equal([false, false, true], tabs.States);
        Assert.Empty(tabs.Changes);
        tabs.Ui.Dispose();
    }

    [Fact]
    public void The_fade_transition_brings_the_mark_in_over_the_fade_duration()
    {
        using var ui = new UiFixture();
        var toggle = ui.Panel("Check").SceneObject.AddComponent<Toggle>();
        var mark = ui.Panel("Mark", toggle.RectTransform);
        toggle.Graphic = mark;
        // Copies the toggle's colours with only the fade time changed, making the fade long enough
        // to catch midway.
        toggle.Colors = toggle.Colors with { FadeDuration = 0.3f };
        ui.Frames();
        toggle.IsOn = true;
        ui.Frames(4);
        // Four frames in, the alpha must lie between its ends, which fails for an instant switch;
        // ten frames later it must be exactly 1.
        Assert.InRange(mark.Alpha, 0.1f, 0.9f);
        ui.Frames(10);
        Assert.Equal(1f, mark.Alpha);
    }
}
