using Tarnwick.App.States;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// What the auto-quest popup is opened with: the quest and its adventure, the two costs shown on the confirm button
/// and the adventure's and quest's numbers as the player sees them (order + 1). Built by the opener; a plain value.
/// </summary>
public sealed record AutoQuestInitializeData(string questId, string adventureId, int portalJuiceCost, int autoQuestCost,
    int friendlyAdventureNumber, int friendlyQuestNumber) : IStateInitializeData;
