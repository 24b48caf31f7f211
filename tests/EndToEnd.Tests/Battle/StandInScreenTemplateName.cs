namespace Tarnwick.EndToEnd.Tests.Battle;

/// <summary>The names the battle runs click by.</summary>
internal static class StandInScreenTemplateName
{
    public const string Continue = Tarnwick.App.Templates.StandInScreenTemplate.kContinueButtonName;
}
