/*
 * Picks dialogue poses through a single exhaustive-or-throw switch, so the result depends only on
 * the emotion passed in.
 */
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Adventures.Dialogue;
using Tarnwick.WorldMap;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>Maps a speaker's emotion to the animator trigger of its dialogue pose. Stateless.</summary>
public static class EmotionUtils
{
    /// <summary>
    /// None shares the neutral pose, so a line with no emotion still yields a usable trigger. Any
    /// unlisted value, such as a newly added eCharEmotion member, throws rather than falling back
    /// to neutral, so extend this switch together with the enum.
    /// </summary>
    public static eCharAnimTrigger GetAnimTrigger(eCharEmotion emotion) => emotion switch
    {
        eCharEmotion.None or eCharEmotion.Neutral => eCharAnimTrigger.DialogueNeutral,
        eCharEmotion.Happy => eCharAnimTrigger.DialogueHappy,
        eCharEmotion.Scared => eCharAnimTrigger.DialogueScared,
        eCharEmotion.Angry => eCharAnimTrigger.DialogueAngry,
        eCharEmotion.Sad => eCharAnimTrigger.DialogueSad,
        eCharEmotion.Drunk => eCharAnimTrigger.DialogueDrunk,
        eCharEmotion.Shocked => eCharAnimTrigger.DialogueShocked,
        eCharEmotion.SpacedOut => eCharAnimTrigger.DialogueSpacedOut,
        _ => throw new ArgumentOutOfRangeException(nameof(emotion), emotion, "no animator trigger for this emotion"),
    };
}
