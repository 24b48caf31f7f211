namespace Tarnwick.App.Seams;

/// <summary>What the shell needs of the audio service: dropping loaded effect sounds after each screen change.</summary>
public interface IAppAudio
{
    void ClearLoadedSFXResources();
}
