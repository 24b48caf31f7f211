using Tarnwick.Protocol.Adventures;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Adventure.Queue;

/// <summary>
/// The story step that asks the server to start an adventure, a quest (played or replayed, with the chosen team) or a
/// phase. The command handler plays it and completes it when the answer is in. Made by <see cref="Create"/>.
/// </summary>
public sealed class TryStartNewAdventureElementCommand : AdventureStateCommand
{
    private TryStartNewAdventureElementCommand(eAdventureElementType type, string id, bool isReplay, List<FighterResponseInfoFull> fighters)
    {
        adventureElementType = type;
        this.id = id;
        this.isReplay = isReplay;
        selectedFighters = fighters;
    }

    public eAdventureElementType adventureElementType { get; }

    public string id { get; }

    public bool isReplay { get; }

    /// <summary>The chosen team in order; empty when none was given.</summary>
    public List<FighterResponseInfoFull> selectedFighters { get; }

    public static TryStartNewAdventureElementCommand Create(eAdventureElementType type, string id, bool isReplay,
        List<FighterResponseInfoFull>? selectedFighters) =>
        new(type, id, isReplay, selectedFighters ?? []);

    public override string ToString() => $"REQUEST START NEW ADVENTURE TYPE - {adventureElementType}";
}
