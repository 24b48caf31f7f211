using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.App.Seams;

/// <summary>The current quest of an adventure snapshot as the flow reads it: its record, id and status. Made per snapshot.</summary>
public class QuestState(QuestData questData)
{
    public QuestData questData { get; } = questData;

    public virtual string? GetId() => questData.QuestId;

    public eUserAdventureStatus Status => questData.Status;
}
