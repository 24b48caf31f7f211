using System.Numerics;
using Tarnwick.Adventure.Tutorial;
using Tarnwick.App.Buttons;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Engine;
using Tarnwick.Engine.Ui;
using Tarnwick.Meta.Hub;
using Tarnwick.Protocol.Progress;
using AppRoot = Tarnwick.App.App;
using Direction = Tarnwick.Adventure.Tutorial.TutorialIndicator.eArrowDirection;

namespace Tarnwick.Client.Tests.Adventure.Tutorial;

/// <summary>
/// Where the guide's arrow and text box land on the real hub, measured on screen: the arrow's tip on the middle of
/// the edge it faces of the button it points at (not at a corner), the arrow clear of that button's label, the box
/// clear of every hub button's label.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class TutorialHubPlacementTests : IDisposable
{
    private readonly Func<IReadOnlyList<string>> _tags = FeatureLock.TagSource;
    private readonly ShellHost _shell;
    private readonly HubUI _ui;
    private readonly TutorialUIController _overlay;

    public TutorialHubPlacementTests()
    {
        FeatureLock.TagSource = () => Enum.GetNames<eFeatureTag>();
        _shell = new ShellHost();
        _shell.Settle();
        var hub = _shell.Open<Tarnwick.Meta.Hub.HubState>();
        _ui = Assert.IsType<HubUI>(hub.ui);
        _overlay = TutorialUIController.Of(hub)!;
        // Labels as long as the game's own, so their drawn extent is known whatever texts the test shell loads.
        foreach (var (button, text) in Labelled) button.buttonText!.Value = text;
    }

    public void Dispose()
    {
        _shell.Dispose();
        FeatureLock.TagSource = _tags;
    }

    private (GenericTextButton button, string text)[] Labelled =>
    [
        (_ui._adventureButton, "Adventure"), (_ui._pvpButton, "League"), (_ui._charactersButton, "Fighters"),
        (_ui._shopButton, "Shop"), (_ui._gachaButton, "Portal pulls"), (_ui._dailyTasksButton, "Daily tasks"),
    ];

    public static TheoryData<eTutorialPhase, string> Steps => new()
    {
        { eTutorialPhase.AdventurePrompt, nameof(HubUI._adventureButton) },
        { eTutorialPhase.PullGacha, nameof(HubUI._gachaButton) },
        { eTutorialPhase.WembricUnlock, nameof(HubUI._charactersButton) },
        { eTutorialPhase.MalformedTobbinPurchaseDNA, nameof(HubUI._shopButton) },
        { eTutorialPhase.ZizevarovuvPrompt, nameof(HubUI._pvpButton) },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_arrow_tip_touches_its_button_away_from_the_label_and_the_box_hides_no_label(eTutorialPhase phase, string buttonField)
    {
        AppRoot.tutorial!.UpdatePhase(phase);
        _shell.Frames(5);
        var target = (GenericTextButton)typeof(HubUI).GetField(buttonField)!.GetValue(_ui)!;
        var targetRect = Screen(target.RectTransform!);
        var arrow = _overlay.indicator!;
        var arrowRect = Screen(arrow._rectTransform!);
        var tip = Tip(arrowRect, arrow.direction);

        Assert.True(OnMiddleOfFacingEdge(tip, targetRect, arrow.direction), $"the arrow's tip {tip} is not on the middle of the edge of {targetRect} it faces");
        Assert.False(arrowRect.Overlaps(LabelExtent(target)), $"the arrow {arrowRect} covers the label of {target.Name}");
        var box = Screen(_overlay.dialogueBox!.RectTransform!);
        Assert.True(box.X >= 0 && box.Y >= 0 && box.XMax <= _shell.Host.Input.ScreenWidth && box.YMax <= _shell.Host.Input.ScreenHeight, $"the box {box} leaves the screen");
        foreach (var (button, _) in Labelled)
            Assert.False(box.Overlaps(LabelExtent(button)), $"the box {box} covers the label of {button.Name}");
    }

    private static Rect Screen(Engine.Scene.RectTransform rect) => UiGeometry.GetScreenRect(rect);

    /// <summary>The drawn text of a button: its preferred size around the middle of its label.</summary>
    private static Rect LabelExtent(GenericTextButton button)
    {
        var label = button.buttonText!;
        var rect = Screen(label.RectTransform!);
        var scale = rect.Height / label.RectTransform!.Size.Y;
        var size = new Vector2(label.PreferredWidth, label.PreferredHeight) * scale;
        return Rect.FromMinMax(rect.Center - size / 2, rect.Center + size / 2);
    }

    /// <summary>The point of the arrow on screen (y grows downwards): the end of its rectangle it points to.</summary>
    private static Vector2 Tip(Rect arrow, Direction direction) => direction switch
    {
        Direction.Up => arrow.PointAt(new Vector2(0.5f, 0)),
        Direction.Left => arrow.PointAt(new Vector2(0, 0.5f)),
        Direction.Right => arrow.PointAt(new Vector2(1, 0.5f)),
        _ => arrow.PointAt(new Vector2(0.5f, 1)),
    };

    /// <summary>Within a pixel of the edge the arrow faces and in the middle half of that edge (not at a corner).</summary>
    private static bool OnMiddleOfFacingEdge(Vector2 tip, Rect target, Direction direction)
    {
        static bool Middle(float at, float from, float length) => at >= from + length / 4 && at <= from + 3 * length / 4;
        return direction switch
        {
            Direction.Up => Math.Abs(tip.Y - target.YMax) <= 1 && Middle(tip.X, target.X, target.Width),
            Direction.Left => Math.Abs(tip.X - target.XMax) <= 1 && Middle(tip.Y, target.Y, target.Height),
            Direction.Right => Math.Abs(tip.X - target.X) <= 1 && Middle(tip.Y, target.Y, target.Height),
            _ => Math.Abs(tip.Y - target.Y) <= 1 && Middle(tip.X, target.X, target.Width),
        };
    }
}
