/*
 * Checks how the UI root builds, orders and destroys layers, how elements made from templates are
 * placed among their siblings, and how a sliding panel keeps its flags and lifetime right when its
 * movements are interrupted. Each test boots its own shell, builds a small tree under the state
 * layer container, and reads sibling order, counters or positions back. Templates that a test
 * needs are registered through a callback that runs before the boot scene loads. The panel tests
 * share one setup and advance the host by seconds, because the rules concern what has happened
 * before, during and at the end of a movement.
 */
using System.Numerics;
using Tarnwick.App.Ui;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Shell;

[Collection(ShellCollection.Name)]
public class UiLayerTests
{
    /// <summary>
    /// Counts the calls instead of keeping a flag, so a second switch in the same direction would
    /// show as 2.
    /// </summary>
    private sealed class Indicator : Component, ILoadingUI
    {
        public int on, off;
        public void ActivateLoadingUI() => on++;
        public void DeactivateLoadingUI() => off++;
    }

    /// <summary>
    /// Has no behaviour: it gives the lookups by component type something to find, and the loading
    /// test an override to pass.
    /// </summary>
    private sealed class Marker : Component;

    /// <summary>
    /// The callback runs after the shell's own templates are registered and before the boot scene
    /// is loaded. As in the transition tests, two frames follow and the caller disposes the host.
    /// </summary>
    private static ShellHost Shell(Action<World>? templates = null)
    {
        var shell = new ShellHost(beforeBoot: templates);
        shell.Frames(2);
        return shell;
    }

    [Fact]
    public void Layers_stack_in_creation_order_under_the_state_container_and_the_debug_container_stays_above()
    {
        using var shell = Shell();
        var ui = AppRoot.ui;
        var first = ui.CreateLayer("First", null);
        var second = ui.CreateLayer("Second", null);
        Assert.Equal(["Layer: First", "Layer: Second"], ui.stateLayerContainer.Children.Select(c => c.SceneObject.Name));
        Assert.True(ui.debugLayerContainer.SiblingIndex > ui.stateLayerContainer.SiblingIndex);
        // Creating a layer directly puts its object in the container but does not enter it in this
        // list.
        Assert.Empty(ui.stateLayers);
        var parents = (first.contentParent.SiblingIndex, first.tutorialParent.SiblingIndex, first.transitionParent.SiblingIndex);
        Assert.True(parents.Item1 < parents.Item2 && parents.Item2 < parents.Item3, "content, tutorial, transitions from bottom to top");
        ui.DestroyLayer(second);
        // Null is accepted and does nothing.
        ui.DestroyLayer(null);
        // A frame runs before the check that the destroyed layer's object is dead.
        shell.Frames(1);
        Assert.False(second.SceneObject.IsAlive);
    }

    /// <summary>
    /// The parent already holds two children, so a new one arrives at position 2. INDEX moves it to
    /// the index asked for and FIRST to 0, while NONE and LAST leave it at 2 although the index
    /// passed is 0.
    /// </summary>
    [Theory]
    [InlineData(eUISibling.INDEX, 1, 1)]
    [InlineData(eUISibling.NONE, 0, 2)]
    [InlineData(eUISibling.FIRST, 0, 0)]
    [InlineData(eUISibling.LAST, 0, 2)]
    public void Elements_are_placed_among_their_siblings_as_asked(eUISibling sibling, int index, int expected)
    {
        using var shell = Shell(world => TemplateRegistry.Of(world).Register("Test/Marker", w =>
        {
            var root = new SceneObject(w, "Marker", null, isUi: true);
            root.AddComponent<Marker>();
            return root;
        }));
        var parent = SceneObject.CreateUi("Parent", AppRoot.ui.stateLayerContainer).Transform;
        SceneObject.CreateUi("One", parent);
        SceneObject.CreateUi("Two", parent);
        var made = AppRoot.ui.LoadAndInstantiateElement<Marker>("Test/Marker", parent, sibling, index);
        Assert.NotNull(made);
        Assert.Equal(expected, made!.Transform.SiblingIndex);
    }

    [Fact]
    public void A_path_that_holds_no_template_gives_no_element_and_no_error()
    {
        using var shell = Shell();
        Assert.Null(AppRoot.ui.LoadAndInstantiateElement("States/Nowhere/UI/Nothing", AppRoot.ui.stateLayerContainer, eUISibling.NONE, 0));
        // The typed form must give null too, even with no parent passed.
        Assert.Null(AppRoot.ui.LoadAndInstantiateElement<UIBase>("States/Nowhere/UI/Nothing", null, eUISibling.NONE, 0));
    }

    [Fact]
    public void Loading_with_an_override_switches_only_the_indicators_below_it_once_on_and_once_off_inactive_ones_included()
    {
        using var shell = Shell();
        var layer = AppRoot.ui.CreateLayer("Probe", null);
        // The panel holds one active and one inactive indicator; the third is the panel's sibling
        // in the same layer, so it shows whether the switch reaches too far.
        var panel = SceneObject.CreateUi("Panel", layer.contentParent);
        var inside = SceneObject.CreateUi("Inside", panel.Transform).AddComponent<Indicator>();
        var hidden = SceneObject.CreateUi("Hidden", panel.Transform);
        var hiddenIndicator = hidden.AddComponent<Indicator>();
        hidden.SetActive(false);
        var outside = SceneObject.CreateUi("Outside", layer.contentParent).AddComponent<Indicator>();

        // The override is a component on the panel, and only indicators below that object are
        // switched.
        layer.ActivateLoading(panel.AddComponent<Marker>());
        Assert.True(layer.isLoading);
        // No override is passed here, yet the same indicators must be switched off, so the layer
        // has to keep track of what it switched on.
        layer.DeactivateLoading();

        Assert.False(layer.isLoading);
        Assert.Equal((1, 1), (inside.on, inside.off));
        Assert.Equal((1, 1), (hiddenIndicator.on, hiddenIndicator.off));
        Assert.Equal((0, 0), (outside.on, outside.off));
    }

    [Fact]
    public void The_layer_switches_input_through_its_canvas_group()
    {
        using var shell = Shell();
        var layer = AppRoot.ui.CreateLayer("Probe", null);
        layer.DeactivateInput();
        // The question is put to the content parent, so it covers what content below the layer's
        // group would be allowed to do.
        Assert.False(Engine.Ui.CanvasGroup.AllowsInteraction(layer.contentParent.SceneObject));
        layer.ActivateInput();
        Assert.True(Engine.Ui.CanvasGroup.AllowsInteraction(layer.contentParent.SceneObject));
    }

    /// <summary>
    /// The in position is (0, 0) and the out position (0, 300). After SetUp the panel stands at the
    /// out position and does not count as in, which the first test using it asserts.
    /// </summary>
    private static UIContainer Panel(ShellHost shell)
    {
        var panel = SceneObject.CreateUi("Panel", AppRoot.ui.stateLayerContainer).AddComponent<UIContainer>();
        panel.SetUp(new Vector2(0, 0), new Vector2(0, 300));
        return panel;
    }

    [Fact]
    public void A_tween_out_started_during_a_tween_in_stops_it_where_it_is_and_the_panel_never_counts_as_in()
    {
        using var shell = Shell();
        var panel = Panel(shell);
        Assert.Equal((new Vector2(0, 300), false), (panel.rectTransform.AnchoredPosition, panel.isIn));
        panel.TweenIn(1f);
        shell.Host.RunSeconds(0.5);
        var halfway = panel.rectTransform.AnchoredPosition.Y;
        // Half of the one-second movement has passed; the wide range leaves room for the ease and
        // for frame steps.
        Assert.InRange(halfway, 100, 200);
        panel.TweenOut(false, 1f);
        Assert.False(panel.isIn);
        // Two seconds outlast both movements, so a tween in that had not been stopped would have
        // reached its end and set isIn by now.
        shell.Host.RunSeconds(2);
        Assert.False(panel.isIn);
        Assert.Equal(new Vector2(0, 300), panel.rectTransform.AnchoredPosition);
        Assert.True(panel.SceneObject.IsAlive);
    }

    [Fact]
    public void Placing_the_panel_in_during_a_destroying_tween_out_keeps_it_alive_at_the_in_position_still_marked_as_going()
    {
        using var shell = Shell();
        var panel = Panel(shell);
        panel.SetPositionIn();
        panel.TweenOut(true, 1f);
        Assert.True(panel.IsBeingDestroyed);
        shell.Host.RunSeconds(0.3);
        // Placing the panel stops the movement and with it the destruction at its end. The flag
        // set by the destroying tween is not taken back, so IsBeingDestroyed stays true on a panel
        // that lives on.
        panel.SetPositionIn();
        // Runs well past the moment at which the one-second tween would have destroyed the panel.
        shell.Host.RunSeconds(2);
        Assert.True(panel.SceneObject.IsAlive);
        Assert.Equal((Vector2.Zero, true, true), (panel.rectTransform.AnchoredPosition, panel.isIn, panel.IsBeingDestroyed));
    }

    [Fact]
    public void A_destroying_tween_out_left_alone_destroys_the_panel_at_its_end()
    {
        using var shell = Shell();
        var panel = Panel(shell);
        panel.SetPositionIn();
        panel.TweenOut(true, 0.5f);
        shell.Host.RunSeconds(1);
        Assert.False(panel.SceneObject.IsAlive);
    }

    [Fact]
    public void An_inactive_panel_still_tweens_out_counts_as_out_at_once_and_is_destroyed_at_the_end_when_asked()
    {
        using var shell = Shell();
        var staying = Panel(shell);
        var going = Panel(shell);
        foreach (var panel in new[] { staying, going })
        {
            panel.SetPositionIn();
            // Switched off before the tween starts, so the movement must not depend on the panel's
            // own object being active.
            panel.SceneObject.SetActive(false);
        }
        staying.TweenOut(false, 0.5f);
        going.TweenOut(true, 0.5f);
        // No frame has run since the calls, so both flags must change inside TweenOut itself and
        // not when the movement ends.
        Assert.Equal((false, false), (staying.isIn, staying.IsBeingDestroyed));
        Assert.Equal((false, true), (going.isIn, going.IsBeingDestroyed));
        shell.Host.RunSeconds(1);
        Assert.True(staying.SceneObject.IsAlive);
        Assert.Equal(new Vector2(0, 300), staying.rectTransform.AnchoredPosition);
        Assert.False(going.SceneObject.IsAlive);
    }

    [Fact]
    public void An_inactive_panel_tweens_in_and_counts_as_in_only_when_the_movement_ends()
    {
        using var shell = Shell();
        var panel = Panel(shell);
        panel.SceneObject.SetActive(false);
        panel.TweenIn(1f);
        shell.Host.RunSeconds(0.5);
        // Unlike the way out, the way in sets isIn only on arrival: at 0.5 of 1 second it is still
        // false.
        Assert.False(panel.isIn);
        shell.Host.RunSeconds(1);
        Assert.Equal((Vector2.Zero, true), (panel.rectTransform.AnchoredPosition, panel.isIn));
    }

    [Fact]
    public void An_element_built_from_a_loaded_template_by_component_is_placed_and_a_root_without_it_leaves_nothing()
    {
        using var shell = Shell(world =>
        {
            TemplateRegistry.Of(world).Register("Test/Marker", w =>
            {
                var root = new SceneObject(w, "Marker", null, isUi: true);
                root.AddComponent<Marker>();
                return root;
            });
            // This root carries no Marker, so the lookup by component must fail on it.
            TemplateRegistry.Of(world).Register("Test/Plain", w => new SceneObject(w, "Plain", null, isUi: true));
        });
        var parent = SceneObject.CreateUi("Parent", AppRoot.ui.stateLayerContainer).Transform;
        SceneObject.CreateUi("One", parent);
        var registry = TemplateRegistry.Of(shell.World);

        var made = AppRoot.ui.InstantiateElementByComponent<Marker>(registry.Load("Test/Marker"), parent, eUISibling.FIRST, 0);
        var none = AppRoot.ui.InstantiateElementByComponent<Marker>(registry.Load("Test/Plain"), parent, eUISibling.LAST, 0);

        Assert.NotNull(made);
        Assert.Null(none);
        // Gives the refused root a frame to disappear before the children are listed; only the
        // placed element, moved to the front, and the earlier child may remain.
        shell.Frames(1);
        Assert.Equal(["Marker", "One"], parent.Children.Select(c => c.SceneObject.Name));
    }
}
