using Tarnwick.Adventure.Ui;
using Tarnwick.Engine.Timeline;
using Tarnwick.WorldMap;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>A timeline track of dialogue lines, bound to the dialogue box that shows them.</summary>
public interface ICustomDialogueTrack
{
    void SetRequiredBinding(DialogueUI dialogueUI, PlayableDirector director, IExtantNodeSource? nodeSource);
}
