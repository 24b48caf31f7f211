using Tarnwick.App.States;
using Tarnwick.Core.Localisation;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// What the opener of the fail screen passes: what continue does, the screen's visual pack, the kind of failure,
/// the continue button's General text and the battle's rewards (a lost league battle's trophies). Set once by its
/// constructor.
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
