namespace Tarnwick.Adventure.Ui;

/// <summary>The asset ids of the visual packs of the two kinds of fail screen.</summary>
public static class FailDefs
{
    public const string kQuestFailScreen = "questFailed";
    public const string kZizevarovuvFailScreen = "zizevarovuvFailed";
}
