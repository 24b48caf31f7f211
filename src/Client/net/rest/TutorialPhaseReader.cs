using System.Globalization;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Net.Rest;

/// <summary>
/// Reads the "tutorial_phase" text of an answer: an exact, case-sensitive member name of
/// <see cref="eTutorialPhase"/>, or a text of decimal digits naming a member by its value. Stateless.
/// </summary>
public static class TutorialPhaseReader
{
    private static readonly string[] Names = Enum.GetNames<eTutorialPhase>();
    private static readonly eTutorialPhase[] Values = Enum.GetValues<eTutorialPhase>();

    public static bool TryRead(string text, out eTutorialPhase phase)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], text, StringComparison.Ordinal))
            {
                phase = Values[i];
                return true;
            }
        }
        if (IsDigits(text) && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) &&
            Enum.IsDefined((eTutorialPhase)number))
        {
            phase = (eTutorialPhase)number;
            return true;
        }
        phase = default;
        return false;
    }

    private static bool IsDigits(string text)
    {
        if (text.Length == 0)
            return false;
        foreach (var c in text)
        {
            if (c is < '0' or > '9')
                return false;
        }
        return true;
    }
}
