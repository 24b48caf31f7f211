/*
 * Holds the one switch that picks a dialogue pose's trigger name from the emotion alone, with the
 * names fixed in code.
 */
using Tarnwick.Protocol.Adventures.Dialogue;

namespace Tarnwick.App.Seams;

/// <summary>Maps a speaker's emotion to the animator trigger of its dialogue pose. Stateless.</summary>
public static class EmotionUtils
{
    /// <summary>
    /// None shares Neutral's trigger, but a value without an arm, such as a newly added emotion,
    /// throws ArgumentException instead of falling back to neutral.
    /// </summary>
    public static string GetAnimTrigger(eCharEmotion emotion) => emotion switch
    {
        eCharEmotion.None or eCharEmotion.Neutral => "DialogueNeutral",
        eCharEmotion.Happy => "DialogueHappy",
        eCharEmotion.Scared => "DialogueScared",
        eCharEmotion.Angry => "DialogueAngry",
        eCharEmotion.Sad => "DialogueSad",
        eCharEmotion.Drunk => "DialogueDrunk",
        eCharEmotion.Shocked => "DialogueShocked",
        eCharEmotion.SpacedOut => "DialogueSpacedOut",
        _ => throw new ArgumentException($"no animator trigger for emotion {emotion}", nameof(emotion)),
    };
}
