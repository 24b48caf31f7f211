using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Popups;

/// <summary>
/// Keeps the built-in text pages in the player's language for a run whose start-up does not load texts itself: at
/// the first frame, and whenever the language the text store asks for changes (a confirmed language selection), it
/// loads that language's built-in pages. It stops following once it sees pages it did not load (a loading sequence
/// that loads texts took over). A world system added by <see cref="ShellPopups.Install"/>; allocates nothing while
/// the language stays.
/// </summary>
public sealed class BuiltInTextFollower : IWorldSystem
{
    private eLanguageType loaded = eLanguageType.None;
    private TextPageInfo? loadedGeneral;
    private bool stopped;

    public FramePhase Phase => FramePhase.EarlyUpdate;
    public int Order => -100;

    public void Tick(World world)
    {
        if (stopped) return;
        TextDefs.pageInfos.TryGetValue(eTextPageType.General, out var general);
        if (loaded != eLanguageType.None && general != loadedGeneral)
        {
            stopped = true;
            return;
        }
        var language = TextDefs.sources.UserLanguage();
        if (language == loaded || language == eLanguageType.None) return;
        try
        {
            TextDefs.LoadLocalisationsFromLocal(language);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error(e, $"the built-in texts of {language} could not be loaded");
        }
        loaded = language;
        TextDefs.pageInfos.TryGetValue(eTextPageType.General, out loadedGeneral);
    }
}
