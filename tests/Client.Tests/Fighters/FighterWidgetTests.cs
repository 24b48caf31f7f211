/*
 * Tests small fighter widgets, namely star rows, summary dice and rarity labels, by building only
 * the scene nodes each one needs and assigning them to its fields by hand. Setup is then called
 * directly and the visible state is read back without running a frame, so these results must be in
 * place as soon as Setup returns.
 */
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Fighters.Ui;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.Fighters;

public sealed class FighterWidgetTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test has its own host and world,
    /// released by Dispose.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private SceneObject Node(string name) => new(host.World, name, null, isUi: true);

    private Text Label(string name) => Node(name).AddComponent<Text>();

    /// <summary>
    /// Slot i is shown while count is greater than i: a count of 2 shows slots 0 and 1. A count of
    /// 5 just fills the three slots and must not run past the array.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(5, new[] { true, true, true })]
    public void Star_slots_show_while_the_count_exceeds_their_index(int count, bool[] shown)
    {
        var stars = Node("Stars").AddComponent<StarUIComponent>();
        stars._stars = [Node("S1"), Node("S2"), Node("S3")];
        stars.Setup(count);
        Assert.Equal(shown, stars._stars.Select(s => s!.ActiveSelf));
    }

    /// <summary>
    /// -1 stands for a missing chance. One known value is enough to keep both texts visible, so -1
    /// with 3 shows the pair, and only -1 with -1 hides it.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, false)]
    [InlineData(-1, 3, true)]
    [InlineData(2, 3, true)]
    public void A_summary_die_hides_its_chances_only_when_both_are_missing(int chance, int next, bool shown)
    {
        var spinner = Node("Spinner").AddComponent<CharacterSummarySpinner>();
        spinner._chanceText = Label("Chance");
        spinner._nextChanceText = Label("Next");
        spinner._faceName = Label("Name");
        spinner.Setup(eSpinnerType.Attack, chance, next);
        Assert.Equal(shown, spinner._chanceText.SceneObject.ActiveSelf);
        Assert.Equal(shown, spinner._nextChanceText.SceneObject.ActiveSelf);
        Assert.Equal(eSpinnerType.Attack, spinner.Face);
        if (shown) Assert.Equal(next.ToString(), spinner._nextChanceText.Value);
    }

    /// <summary>
    /// A rarity of 0 has no name and must map to the Null text instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(eRarity.Common, eTextGeneralId.CommonRarity)]
    [InlineData(eRarity.Legendary, eTextGeneralId.LegendaryRarity)]
    [InlineData((eRarity)0, eTextGeneralId.Null)]
    public void A_rarity_names_its_general_text(eRarity rarity, eTextGeneralId expected) =>
        Assert.Equal(expected, FighterRarityUIComponent.RarityTextId(rarity));

    [Fact]
    public void A_rarity_widget_shows_itself_on_the_rarity_background()
    {
        var widget = Node("Rarity").AddComponent<FighterRarityUIComponent>();
        widget._background = Node("Background").AddComponent<Image>();
        // The widget is switched off first, so the test fails unless Setup turns it on again.
        widget.SceneObject.SetActive(false);
        widget.Setup(eRarity.Epic);
        Assert.True(widget.SceneObject.ActiveSelf);
        Assert.Equal(widget._backgrounds[eRarity.Epic], widget._background.Color);
    }
}
