/*
 * Checks how a feature lock reads the open tags and what it does to a control's colours, padlock
 * and hidden content. The constructor builds a small headless scene and points the static tag
 * source at the instance's own tag list. A test sets that list and the lock type, calls
 * SetFeatureAvailability and reads the scene back. Dispose restores the static source, which would
 * otherwise leak into later tests.
 */
using Tarnwick.Adventure.Tutorial;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Client.Tests.Adventure;

[Collection(FeatureLockCollection.Name)]
public sealed class FeatureLockTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the source as it was
    /// before the constructor replaces it.
    /// </summary>
    private readonly Func<IReadOnlyList<string>> savedSource = FeatureLock.TagSource;
    private List<string> tags = [];
    private readonly FeatureLock featureLock;
    private readonly Image background;
    private readonly Image padlock;
    private readonly SceneObject content;

    public FeatureLockTests()
    {
        // The lambda reads the field on each call, so a test can assign a new list later and the
        // lock sees it.
        FeatureLock.TagSource = () => tags;
        var root = new SceneObject(host.World, "Control", null, isUi: true);
        background = new SceneObject(host.World, "Background", root.Transform, isUi: true).AddComponent<Image>();
        background.Color = new Color(0.8f, 0.4f, 0.2f, 0.5f);
        padlock = new SceneObject(host.World, "Padlock", root.Transform, isUi: true).AddComponent<Image>();
        content = new SceneObject(host.World, "Content", root.Transform, isUi: true);
        featureLock = root.AddComponent<FeatureLock>();
        featureLock._tag = eFeatureTag.PVPMode;
        featureLock._lockedParent = root.Transform;
        featureLock._lockImage = padlock;
        featureLock._hiddenContent = content;
    }

    public void Dispose()
    {
        FeatureLock.TagSource = savedSource;
        host.Dispose();
    }

    /// <summary>
    /// The comparison is ordinal and untrimmed: another case or a trailing space keeps the feature
    /// locked.
    /// </summary>
    [Theory]
    [InlineData("PVPMode", true)]
    [InlineData("pvpmode", false)]
    [InlineData("PVPMode ", false)]
    public void Only_the_exact_tag_opens_the_feature(string tag, bool open)
    {
        tags = [tag];
        Assert.Equal(open, FeatureLock.IsFeatureUnlocked(eFeatureTag.PVPMode));
    }

    [Fact]
    public void A_locked_control_is_darkened_once_however_often_it_is_evaluated_and_gets_its_colours_back_when_it_opens()
    {
        featureLock.SetFeatureAvailability(false);
        featureLock.SetFeatureAvailability(false);
        Assert.True(featureLock.IsLocked);
        Assert.True(padlock.Enabled);
        // Each colour channel is halved (0.8 to 0.4) and alpha rises from 0.5 to 1. Darkening
        // twice would give 0.2 for red.
        Assert.Equal(new Color(0.4f, 0.2f, 0.1f, 1f), background.Color);

        tags = ["PVPMode"];
        featureLock.SetFeatureAvailability(featureLock.IsTinted);

        Assert.False(featureLock.IsLocked);
        Assert.False(padlock.Enabled);
        // The alpha of 0.5 cannot be worked out from the darkened colour, so the lock has to
        // remember the colour it replaced.
        Assert.Equal(new Color(0.8f, 0.4f, 0.2f, 0.5f), background.Color);
    }

    [Fact]
    public void The_padlock_alone_leaves_the_colours()
    {
        // True asks for the padlock without the tint; the tag list is empty, so the control is
        // still locked.
        featureLock.SetFeatureAvailability(true);
        Assert.True(padlock.Enabled);
        Assert.False(featureLock.IsTinted);
        Assert.Equal(new Color(0.8f, 0.4f, 0.2f, 0.5f), background.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hidden_lock_shows_its_content_only_when_open_and_never_a_padlock(bool open)
    {
        featureLock._lockType = FeatureLock.eFeatureLockType.Hidden;
        tags = open ? ["PVPMode"] : [];
        featureLock.SetFeatureAvailability(false);
        Assert.Equal(open, content.ActiveSelf);
        Assert.False(padlock.Enabled);
        Assert.Equal(new Color(0.8f, 0.4f, 0.2f, 0.5f), background.Color);
    }

    /// <summary>
    /// Tags without a matching text id give Null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(eFeatureTag.AutoBattle, eTextGeneralId.FeatureLockAutoBattle)]
    [InlineData(eFeatureTag.BattleSpeed, eTextGeneralId.FeatureLockBattleSpeed)]
    [InlineData(eFeatureTag.LiveOps, eTextGeneralId.Null)]
    [InlineData(eFeatureTag.RewardedAds, eTextGeneralId.Null)]
    public void The_tooltip_text_is_named_after_the_tag(eFeatureTag tag, eTextGeneralId expected) =>
        Assert.Equal(expected, FeatureLock.TooltipTextId(tag));
}
