/*
 * Tests the studio that films fighter portraits, the loader that asks it for them and the image
 * that shows them. A request returns a task at once, and the work is done while frames run, so
 * most tests ask first, then run frames, then look at the task, the recorded camera passes and the
 * count of filmed portraits. The studio is fetched through the host's world, so every test starts
 * with its own.
 */
using Tarnwick.Battle.Ui;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Fighters;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.Fighters;

/// <summary>
/// Portraits filmed from fighters' models on the headless backend, which draws the camera pass but reads no pixels
/// (so every portrait here completes empty; the window test looks at real ones).
/// </summary>
public class FighterPortraitStudioTests
{
    private const string KeyA = "Characters/FighterA/Portraits/FighterA_NeutralPortrait.png";
    private const string KeyB = "Characters/FighterB/Portraits/FighterB_NeutralPortrait.png";

    private static CharacterDescription Look(string id) => FighterClassLook.For(eFighterClass.Guardian, id);

    /// <summary>
    /// Collects the passes after each frame, so a test can count how often something was filmed
    /// over the whole run and not just in the last frame.
    /// </summary>
    private static List<CameraPassRecord> RunRecording(HeadlessHost host, int frames)
    {
        var passes = new List<CameraPassRecord>();
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame();
            passes.AddRange(host.Backend.CameraPasses);
        }
        return passes;
    }

    [Fact]
    public async Task A_key_is_filmed_once_with_its_model_alone_on_the_studio_layer_and_the_model_goes_afterwards()
    {
        using var host = new HeadlessHost();
        var studio = FighterPortraitStudio.Of(host.World);
        var first = studio.Portrait(KeyA, Look("FighterA"));
        // A second request for a key still in progress must return the very same task, not start
        // another filming.
        Assert.Same(first, studio.Portrait(KeyA, Look("FighterA")));

        // This frame is not recorded: after it the model stands in the studio, and the filming
        // itself is expected within the next three frames.
        host.RunFrame();
        var renderers = studio.SceneObject.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(FighterPortraitStudio.Layer, r.SceneObject.Layer));

        var passes = RunRecording(host, 3);
        // The square portrait size tells the studio's pass from other camera passes. Exactly one
        // such pass may occur in the three frames.
        var filmed = Assert.Single(passes, p => p.Target is { Width: FighterPortraitStudio.PortraitPixels, Height: FighterPortraitStudio.PortraitPixels });
        Assert.True(filmed.MeshDraws >= renderers.Count / 2, $"only {filmed.MeshDraws} of {renderers.Count} meshes were drawn");
        Assert.True(first.IsCompletedSuccessfully);
        Assert.Null(await first);
        // The rig must be gone once the portrait is done, or finished models would pile up and
        // could appear in later portraits.
        Assert.Empty(studio.SceneObject.GetComponentsInChildren<CharacterRig>());

        // Asking again after the end still gives the first task, even though its result was null,
        // and the count stays at one: an empty answer is remembered too.
        Assert.Same(first, studio.Portrait(KeyA, Look("FighterA")));
        RunRecording(host, 3);
        Assert.Equal(1, studio.PortraitsFilmed);
    }

    [Fact]
    public void Keys_asked_together_are_filmed_one_after_the_other()
    {
        using var host = new HeadlessHost();
        var studio = FighterPortraitStudio.Of(host.World);
        var a = studio.Portrait(KeyA, Look("FighterA"));
        var b = studio.Portrait(KeyB, Look("FighterB"));
        // Both keys wait together, yet each needs a pass of its own; six frames are enough for the
        // two.
        var passes = RunRecording(host, 6);
        Assert.Equal(2, passes.Count(p => p.Target?.Width == FighterPortraitStudio.PortraitPixels));
        Assert.True(a.IsCompleted && b.IsCompleted);
        Assert.Equal(2, studio.PortraitsFilmed);
    }

    [Fact]
    public async Task A_model_that_cannot_be_built_answers_no_portrait_and_the_next_key_is_still_filmed()
    {
        using var host = new HeadlessHost();
        var studio = FighterPortraitStudio.Of(host.World);
        // The empty Id is what makes this model fail to build. The task must still complete
        // normally with null, and the failure is not counted, so the total is 1 after both keys.
        var broken = studio.Portrait(KeyA, new CharacterDescription { Id = "" });
        var fine = studio.Portrait(KeyB, Look("FighterB"));
        RunRecording(host, 6);
        Assert.True(broken.IsCompletedSuccessfully);
        Assert.Null(await broken);
        Assert.True(fine.IsCompleted);
        Assert.Equal(1, studio.PortraitsFilmed);
    }

    /// <summary>
    /// A bad id is answered before any frame runs: the task is already complete with null, and the
    /// studio has neither filmed nor noted the key that the id would have made.
    /// </summary>
    [Theory]
    [InlineData("../secrets")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData(null)]
    public async Task An_asset_id_that_makes_no_portrait_key_asks_the_studio_for_nothing(string? assetId)
    {
        using var host = new HeadlessHost();
        var portrait = FighterPortraits.Load(host.World, assetId, "F1", eFighterClass.Medic, eAffinity.A, eRarity.Common);
        Assert.True(portrait.IsCompletedSuccessfully);
        Assert.Null(await portrait);
        Assert.Equal(0, FighterPortraitStudio.Of(host.World).PortraitsFilmed);
        Assert.False(FighterPortraitStudio.Of(host.World).Knows(string.Format(FighterPortraitKey.kFormat, assetId, FighterPortraitKey.kNeutral)));
    }

    [Fact]
    public void A_portrait_image_shows_only_the_latest_request_and_hides_while_cleared()
    {
        using var host = new HeadlessHost();
        var holder = new SceneObject(host.World, "Portrait", null, isUi: true);
        var image = holder.AddComponent<Image>();
        var portrait = holder.AddComponent<FighterPortraitImage>();
        portrait._image = image;
        var older = new TaskCompletionSource<Sprite?>();
        var newer = new TaskCompletionSource<Sprite?>();
        // 16 bytes are four for each pixel of a 2 by 2 texture.
        var first = new Sprite(new Texture(2, 2, new byte[16], "older"));
        var second = new Sprite(new Texture(2, 2, new byte[16], "newer"));

        // Neither call is awaited, because both tasks are still open. They are then finished in
        // reverse order, so the older sprite arrives last and must not replace the newer one.
        _ = portrait.Show(older.Task);
        _ = portrait.Show(newer.Task);
        newer.SetResult(second);
        older.SetResult(first);
        Assert.Same(second, portrait.shown);

        portrait.Clear();
        Assert.Null(portrait.shown);
        Assert.False(holder.ActiveSelf);
    }
}
