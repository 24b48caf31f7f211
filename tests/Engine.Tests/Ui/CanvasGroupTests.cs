/*
 * Checks how CanvasGroup settings combine along the parent chain and how changes to them are
 * announced. The static queries AllowsInteraction and EffectiveAlpha are asked about an object
 * below nested groups, and the answer takes in the groups above it up to and including one that
 * ignores its parents. The listener test looks the other way, from a changed group down to the
 * components beneath it.
 */
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Tests.Ui;

public class CanvasGroupTests
{
    private sealed class Listener : Component, ICanvasGroupListener
    {
        public int Calls;
        public void OnCanvasGroupChanged() => Calls++;
    }

    /// <summary>
    /// In the fourth case the locked layer is cut off because the panel ignores its parents. In the
    /// fifth the panel itself is locked, and ignoring its parents does not lift its own lock.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, true)]
    [InlineData(false, false, true, false)]
    public void Interaction_needs_every_group_up_to_one_that_ignores_its_parents(bool layer, bool panel, bool panelIgnoresParents, bool allowed)
    {
        using var ui = new UiFixture();
        var layerGroup = ui.Add("layer").SceneObject.AddComponent<CanvasGroup>();
        layerGroup.Interactable = layer;
        var panelGroup = ui.Add("panel", layerGroup.RectTransform).SceneObject.AddComponent<CanvasGroup>();
        panelGroup.Interactable = panel;
        panelGroup.IgnoreParentGroups = panelIgnoresParents;
        var button = ui.Panel("button", ui.Add("row", panelGroup.RectTransform));
        Assert.Equal(allowed, CanvasGroup.AllowsInteraction(button.SceneObject));
    }

    [Fact]
    public void Changes_reach_listeners_below_inactive_ones_included_and_not_elsewhere()
    {
        using var ui = new UiFixture();
        var group = ui.Add("layer").SceneObject.AddComponent<CanvasGroup>();
        var below = ui.Add<Listener>("below", group.RectTransform);
        var hidden = ui.Add<Listener>("hidden", group.RectTransform);
        hidden.SceneObject.SetActive(false);
        var outside = ui.Add<Listener>("outside");

        // Five assignments make four calls, because setting Alpha to the 0.5 it already holds
        // announces nothing.
        group.Interactable = false;
        group.Alpha = 0.5f;
        group.Alpha = 0.5f;
        group.BlocksRaycasts = false;
        group.Enabled = false;

        Assert.Equal(4, below.Calls);
        Assert.Equal(4, hidden.Calls);
        Assert.Equal(0, outside.Calls);
    }

    [Fact]
    public void Effective_alpha_stops_at_a_group_that_ignores_its_parents()
    {
        using var ui = new UiFixture();
        var top = ui.Add("top").SceneObject.AddComponent<CanvasGroup>();
        top.Alpha = 0.5f;
        var mid = ui.Add("mid", top.RectTransform).SceneObject.AddComponent<CanvasGroup>();
        mid.Alpha = 0.4f;
        var leaf = ui.Add("leaf", mid.RectTransform).SceneObject;
        // leaf has no group of its own, so the result is 0.5 × 0.4 = 0.2.
        Assert.Equal(0.2f, CanvasGroup.EffectiveAlpha(leaf), 5);
        mid.IgnoreParentGroups = true;
        Assert.Equal(0.4f, CanvasGroup.EffectiveAlpha(leaf), 5);
    }
}
