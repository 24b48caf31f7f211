namespace Tarnwick.App.Buttons;

/// <summary>The sound ids the shell's buttons and popups use; <see cref="None"/> means no sound.</summary>
public static class UiSoundIds
{
    public const string GenericTap = "GenericTap";
    public const string None = "None";
}
