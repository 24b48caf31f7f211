using System.Collections.Concurrent;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Rendering;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The artwork of one die face: its icon glyph (drawn with the icon font on a tile), the colours of the small and
/// the wide die and their decorations, whether the icons turn, and the face's category, which names the strength
/// texts. Made once per face by <see cref="SpinnerSpriteDataContainer"/>; read by the dice, the decorations' move
/// banner and the fighter summaries; never changed after it is made.
/// </summary>
public sealed partial class SpinnerSpriteData
{
    public string icon = "";
    public string largeIcon = "";
    public string bannerSprite = "";
    public Color singleBlock = Color.White;
    public Color largeBlock = Color.White;
    public Color matchSpinnerGlow = Color.White;
    public Color cornerDecoration = Color.White;
    public Color largeDecorationColor1 = Color.White;
    public Color largeDecorationColor2 = Color.White;
    public Color backgroundBlockColor = Color.White;
    public bool largeIconRotates;
    public bool smallIconRotates;
    public eSpinnerCategory category;

    /// <summary>The face's move name: the general text "Move" followed by the face's member name.</summary>
    public static string GetName(eSpinnerType type)
    {
        return TextDefs.GetGeneralText(NameIds.GetOrAdd(type, static t => ConvertEx.ToEnum<eTextGeneralId>("Move" + t)));
    }

    // The text ids found from the names, kept so that a die's face and strength are named without new strings.
    private static readonly ConcurrentDictionary<eSpinnerType, eTextGeneralId> NameIds = new();
    private static readonly ConcurrentDictionary<(eSpinnerCategory Category, int Strength), eTextGeneralId> StrengthIds = new();

    /// <summary>"Move" + category + "Strength" + strength; empty without a category or below strength 2.</summary>
    public static string GetStrengthDescription(eSpinnerCategory category, int strength)
    {
        if (category == eSpinnerCategory.None || strength < 2) return "";
        return TextDefs.GetGeneralText(StrengthIds.GetOrAdd((category, strength),
            static k => ConvertEx.ToEnum<eTextGeneralId>($"Move{k.Category}Strength{k.Strength}")));
    }
}
