/*
 * Checks where IndicatorSpawner places its canvas and how it swaps the icon above a character. The
 * constructor registers two icon templates, each with its button on the same object, and gives the
 * spawner a canvas of its own. The tests then call SetUp or InstantiateIndicator and look at the
 * resulting objects and listener counts.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.WorldMap;

namespace Tarnwick.Client.Tests.WorldMap;

public sealed class IndicatorTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly IndicatorSpawner spawner;

    public IndicatorTests()
    {
        host.World.MakeCurrent();
        // The icons are found by template path, so these names must match what the spawner asks
        // for by indicator type.
        foreach (var icon in new[] { "TalkingIcon", "QuestAvailableIcon" })
            TemplateRegistry.Of(host.World).Register("States/World/Dimension/UI/Indicator/" + icon, w =>
            {
                var o = new SceneObject(w, icon);
                o.AddComponent<CharacterIndicator>().indicatorButton = o.AddComponent<Button>();
                return o;
            }, replace: true);
        var character = new SceneObject(host.World, "Npc");
        character.Transform.Position = new Vector3(4, 0, 7);
        spawner = character.AddComponent<IndicatorSpawner>();
        spawner.canvas = new SceneObject(host.World, "Canvas", character.Transform);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_canvas_sits_above_the_head_or_above_the_character_without_one()
    {
        var head = new SceneObject(host.World, "Head", spawner.Transform).Transform;
        head.LocalPosition = new Vector3(0, 2, 0);
        spawner.SetUp(head);
        // The canvas sits 1.5 above its anchor: the head is at height 2, which gives 3.5, and
        // without a head the character's own height of 0 gives 1.5.
        Assert.Equal(new Vector3(4, 3.5f, 7), spawner.canvas!.Transform.Position);
        spawner.SetUp(null);
        Assert.Equal(new Vector3(4, 1.5f, 7), spawner.canvas.Transform.Position);
    }

    [Fact]
    public void The_icon_changes_only_with_its_type_and_each_call_adds_a_listener()
    {
        var taps = 0;
        spawner.InstantiateIndicator(eIndicatorType.QuestionMark, () => taps++);
        var quest = spawner.CurrentIndicator!;
        Assert.Equal("QuestAvailableIcon", quest.SceneObject.Name);
        // The same type again keeps the icon but still adds the callback, so repeated calls pile
        // up listeners.
        spawner.InstantiateIndicator(eIndicatorType.QuestionMark, () => taps++);
        Assert.Same(quest, spawner.CurrentIndicator);
        Assert.Equal(2, quest.indicatorButton!.OnClick.ListenerCount);
        spawner.InstantiateIndicator(eIndicatorType.Talking);
        // Changing the type strips the old button at once, so a tap on the outgoing icon can no
        // longer reach its callbacks.
        Assert.Equal(0, quest.indicatorButton.OnClick.ListenerCount);
        Assert.Equal("TalkingIcon", spawner.CurrentIndicator!.SceneObject.Name);
        // None leaves no indicator, even when a callback is passed.
        spawner.InstantiateIndicator(eIndicatorType.None, () => taps++);
        Assert.Null(spawner.CurrentIndicator);
        // The old icon's object is checked only after a frame, when its destruction has gone
        // through.
        host.RunFrame();
        Assert.False(quest.SceneObject.IsAlive);
    }
}
