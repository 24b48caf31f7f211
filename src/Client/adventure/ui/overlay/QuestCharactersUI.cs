using Tarnwick.Engine.Scene;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The quest-characters panel: up to three mini profiles of a quest's fighters, the first fighter in the middle slot
/// (slot 0 shows fighter 1, slot 1 fighter 0, slot 2 fighter 2); slots without a fighter are hidden. The overlay
/// creates it with its slots hidden; a HUD that shows a quest's fighters fills it with <see cref="AddQuestData"/>.
/// Made from the "QuestCharactersUI" template; destroyed with its parent.
/// </summary>
public sealed class QuestCharactersUI : Component
{
    public const string kTemplateName = "QuestCharactersUI";

    private static readonly int[] kFighterIndexBySlot = [1, 0, 2];

    public List<QuestCharacterMiniProfile> _questCharacterMiniProfiles = [];

    private QuestData? _questData;

    public QuestData? questData => _questData;

    public void Setup()
    {
        foreach (var profile in _questCharacterMiniProfiles) profile.SceneObject.SetActive(false);
    }

    public void AddQuestData(QuestData quest)
    {
        _questData = quest;
        PopulateMiniProfiles();
    }

    public void PopulateMiniProfiles()
    {
        var fighters = _questData?.Fighters ?? [];
        for (var slot = 0; slot < _questCharacterMiniProfiles.Count; slot++)
        {
            var profile = _questCharacterMiniProfiles[slot];
            var index = slot < kFighterIndexBySlot.Length ? kFighterIndexBySlot[slot] : slot;
            var shown = index < fighters.Count;
            profile.SceneObject.SetActive(shown);
            if (shown) profile.Setup(fighters[index]);
        }
    }
}
