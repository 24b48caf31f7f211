using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The row of pips under a wide die: one pip per die of the move, boosted dice first, then cursed and sticky dice
/// (sticky dice use the cursed pip), then pips of the bar's type; hidden for a move of strength 1. Made by the die
/// template; set each time the die is shown wide.
/// </summary>
public sealed partial class ArenaSpinnerStrengthBarUI : Component
{
    public readonly List<Image> pips = [];
    public Color regularPip = Color.White;
    public Color bombPip = Color.FromHex("#ff7a3d");
    public Color cursedPip = Color.FromHex("#9b4dff");
    public Color boostPip = Color.FromHex("#3de0ff");

    public void SetStrength(int strength, eStrengthPipType type, int cursedDice, int stickyDice, int boostDice)
    {
        var typeColour = type switch
        {
            eStrengthPipType.Normal => regularPip,
            eStrengthPipType.Bomb => bombPip,
            eStrengthPipType.Cursed => cursedPip,
            eStrengthPipType.Boost => boostPip,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no such pip type"),
        };
        SceneObject.SetActive(strength != 1);
        if (strength == 1) return;
        for (var i = 0; i < pips.Count; i++)
        {
            pips[i].SceneObject.SetActive(i < strength);
            pips[i].Color = i < boostDice ? boostPip : i < stickyDice || i < cursedDice ? cursedPip : typeColour;
        }
    }
}
