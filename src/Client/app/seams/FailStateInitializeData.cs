using Tarnwick.App.States;
using Tarnwick.Core.Localisation;
using Tarnwick.Protocol.Player;

namespace Tarnwick.App.Seams;

/// <summary>
/// What the quest-failed and league-failed screen is given: what continue does, the look's glossary id, the kind of
/// failure, the continue button's General text and the rewards (trophies lost) to show. Set once by its constructor.
/// </summary>
public sealed class FailStateInitializeData(FailStateInitializeData.ConfirmCallbackDelegate? onConfirmCallback, string assetVisualGlossaryId,
    FailState.eFailUIType failUiType, eTextGeneralId continueButtonText, List<RewardInfo>? rewards) : IStateInitializeData
{
    /// <summary>What continue runs: no arguments, a task.</summary>
    public delegate Task ConfirmCallbackDelegate();

    public ConfirmCallbackDelegate? onConfirmCallback { get; } = onConfirmCallback;
    public string assetVisualGlossaryId { get; } = assetVisualGlossaryId;
    public FailState.eFailUIType failUiType { get; } = failUiType;
    public eTextGeneralId continueButtonText { get; } = continueButtonText;
    public List<RewardInfo> rewards { get; } = rewards ?? [];
}
