using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using TarnwickBattleModel;

namespace Tarnwick.Fighters.Ui;

/// <summary>
/// One die face of a fighter's summary: the face's picture and name, with its chance now and at the next level; −1
/// for both chances shows no chance. Lives with its widget.
/// </summary>
public sealed class CharacterSummarySpinner : Component
{
    public const int kNoChance = -1;

    public Text? _faceIcon;
    public Text? _faceName;
    public Text? _chanceText;
    public Text? _nextChanceText;

    public eSpinnerType Face { get; private set; }

    public void Setup(eSpinnerType face, int chance, int nextLevelChance)
    {
        Face = face;
        if (_faceIcon is not null) _faceIcon.Value = Battle.Ui.ArenaFaceLook.Icon(face).ToString();
        if (_faceName is not null) _faceName.Value = Battle.Ui.ArenaFaceLook.Label(face);
        var showChance = !(chance == kNoChance && nextLevelChance == kNoChance);
        Show(_chanceText, showChance, chance.ToString());
        Show(_nextChanceText, showChance, nextLevelChance.ToString());
    }

    private static void Show(Text? label, bool visible, string value)
    {
        if (label is null) return;
        label.SceneObject.SetActive(visible);
        if (visible) label.Value = value;
    }
}
