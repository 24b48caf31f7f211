/*
 * Checks that a UiMirror draws another UI subtree a second time at its own place, without making
 * the copy clickable. Scene builds a source on the left and a mirror on the right, and the tests
 * compare recorded texts and raycasts.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Tests.Ui;

public class UiMirrorTests
{
    /// <summary>
    /// The caller takes ownership of the fixture and must dispose it, which is why each test puts
    /// it in a using variable.
    /// </summary>
    private static (UiFixture Ui, UiMirror Mirror, RectTransform Source) Scene()
    {
        var ui = new UiFixture();
        var source = ui.Add("Source", position: new Vector2(-400, 0), size: new Vector2(200, 100));
        ui.Panel("SourceBack", source, size: new Vector2(200, 100));
        var label = ui.Add<Text>("SourceLabel", source);
        label.Value = "Play";
        var mirror = ui.Add<UiMirror>("Mirror", position: new Vector2(300, 0), size: new Vector2(200, 100));
        mirror.Source = source;
        ui.Frames();
        return (ui, mirror, source);
    }

    [Fact]
    public void The_source_is_drawn_again_in_the_mirrors_place_and_follows_its_changes()
    {
        var (ui, _, source) = Scene();
        using var _ui = ui;
        var draw = ui.Draw();
        Assert.Equal(["Play", "Play"], draw.Texts.Select(t => t.Text));
        // The centres lie at -400 and 300, so the copy is shifted by 700 canvas units, converted
        // to pixels here.
        Assert.Equal(ui.Screen(700, 0).X - ui.Screen(0, 0).X, draw.Texts[1].Position.X - draw.Texts[0].Position.X, 1);
        source.SceneObject.GetComponentInChildren<Text>()!.Value = "Go";
        Assert.Equal(["Go", "Go"], ui.Frames_Draw_Texts());
    }

    [Fact]
    public void Taps_on_the_picture_miss_the_source_and_an_unusable_source_draws_nothing()
    {
        var (ui, mirror, source) = Scene();
        using var _ui = ui;
        Assert.False(ui.Events.Raycast(ui.Screen(300, 0)).IsValid);
        Assert.True(ui.Events.Raycast(ui.Screen(-400, 0)).IsValid);
        source.SceneObject.SetActive(false);
        // An inactive source disappears itself and leaves the mirror empty as well.
        Assert.Empty(ui.Frames_Draw_Texts());
        source.SceneObject.SetActive(true);
        // A mirror pointed at itself draws nothing, so the single text left is the source's own.
        mirror.Source = mirror.RectTransform;
        Assert.Single(ui.Frames_Draw_Texts());
    }
}
