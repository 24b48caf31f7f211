/*
 * Maps an affinity or a fighter class to a fixed colour, and a class to an icon character, through
 * three independent switch expressions. Null and values without an arm of their own fall to the
 * last arm, so callers get a neutral look instead of an exception.
 */
using Tarnwick.Engine.Rendering;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>The game's own colours of the affinities and fighter classes for badges and portrait backgrounds. Stateless.</summary>
public static class AffinityLook
{
    public static Color Colour(eAffinity? affinity) => affinity switch
    {
        eAffinity.A => Color.FromHex("#e5484d"),
        eAffinity.B => Color.FromHex("#3a86f5"),
        eAffinity.C => Color.FromHex("#2fb866"),
        eAffinity.D => Color.FromHex("#b05ce6"),
        _ => Color.FromHex("#56628a"),
    };

    public static Color ClassColour(eFighterClass? fighterClass) => fighterClass switch
    {
        eFighterClass.Medic => Color.FromHex("#2f7a57"),
        eFighterClass.Assassin => Color.FromHex("#6b2f5c"),
        eFighterClass.Specialist => Color.FromHex("#2f4f7a"),
        eFighterClass.Agent => Color.FromHex("#4a4a63"),
        eFighterClass.Commando => Color.FromHex("#7a4a2f"),
        eFighterClass.Guardian => Color.FromHex("#5c6b2f"),
        _ => Color.FromHex("#2e3a5c"),
    };

    /// <summary>
    /// The results are private-use code points, so the text that shows them needs a font with icons
    /// at those positions. A new class shows the fallback glyph until it gets an arm here and in
    /// ClassColour.
    /// </summary>
    public static string ClassGlyph(eFighterClass? fighterClass) => fighterClass switch
    {
        eFighterClass.Medic => "\uF0FA",
        eFighterClass.Assassin => "\uF05B",
        eFighterClass.Specialist => "\uF0AD",
        eFighterClass.Agent => "\uF21B",
        eFighterClass.Commando => "\uF0E7",
        eFighterClass.Guardian => "\uF132",
        _ => "\uF007",
    };
}
