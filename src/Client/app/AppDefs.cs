namespace Tarnwick.App;

/// <summary>Shared definitions of the shell: the defaults of a popup's dimmed background, and the editor's save folder.</summary>
public static class AppDefs
{
    public const float kStateBackgroundFadeAlphaDefault = 0.5f;
    public const float kStateBackgroundFadeDurationDefault = 0.3f;
    public const float kStateBackgroundLoadingSpinnerDelayDefault = 0.4f;

    /// <summary>The editor build's save folder: two folders above the application's own, then "SaveData".</summary>
    public static string GetEditorSaveDataPath()
    {
        var appFolder = Path.GetFullPath(AppContext.BaseDirectory).TrimEnd(Path.DirectorySeparatorChar);
        var parent = Path.GetDirectoryName(Path.GetDirectoryName(appFolder)) ?? appFolder;
        return parent + "/SaveData";
    }
}
