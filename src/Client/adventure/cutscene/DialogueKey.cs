namespace Tarnwick.Adventure.Cutscene;

/// <summary>A dialogue branch with the node a camera would follow during it; kept per branch by scripted dialogue.</summary>
public readonly record struct DialogueKey(string dialogueBranchId, string followNodeId)
{
    public override string ToString() => "Dialogue branch id " + dialogueBranchId + " - Follow node id " + followNodeId;
}
