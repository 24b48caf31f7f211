/*
 * Checks the mapping from emotions to dialogue animation triggers and the behaviour of the
 * failed-element notices. The tests call the static methods directly, so no host, scene or queue
 * is involved. For the notices, only the answer a queue would read is checked, not a queue acting
 * on it.
 */
using Tarnwick.Adventure.Cutscene;
using Tarnwick.WorldMap;
using Tarnwick.Adventure.Queue;
using Tarnwick.Protocol.Adventures.Dialogue;
using Tarnwick.App.Seams;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Client.Tests.App.Seams;

/// <summary>The small adventure records the shell and the arena rely on: emotion triggers and failed-element notices.</summary>
public sealed class AdventureSeamTests
{
    /// <summary>
    /// None and Neutral share one trigger, so the emotion cannot be worked out backwards from it;
    /// the other emotions listed have one each.
    /// </summary>
    [Theory]
    [InlineData(eCharEmotion.None, eCharAnimTrigger.DialogueNeutral)]
    [InlineData(eCharEmotion.Neutral, eCharAnimTrigger.DialogueNeutral)]
    [InlineData(eCharEmotion.Happy, eCharAnimTrigger.DialogueHappy)]
    [InlineData(eCharEmotion.Scared, eCharAnimTrigger.DialogueScared)]
    [InlineData(eCharEmotion.Angry, eCharAnimTrigger.DialogueAngry)]
    [InlineData(eCharEmotion.Sad, eCharAnimTrigger.DialogueSad)]
    [InlineData(eCharEmotion.Drunk, eCharAnimTrigger.DialogueDrunk)]
    [InlineData(eCharEmotion.Shocked, eCharAnimTrigger.DialogueShocked)]
    [InlineData(eCharEmotion.SpacedOut, eCharAnimTrigger.DialogueSpacedOut)]
    public void Each_emotion_has_its_dialogue_trigger(eCharEmotion emotion, eCharAnimTrigger trigger) =>
        Assert.Equal(trigger, EmotionUtils.GetAnimTrigger(emotion));

    /// <summary>
    /// C# lets any number be cast to an enum, so the method has to refuse 99 itself, and the
    /// parameter name shows that it was this argument it refused.
    /// </summary>
    [Fact]
    public void An_emotion_outside_the_list_is_an_argument_error() =>
        Assert.Equal("emotion", Assert.Throws<ArgumentOutOfRangeException>(() => EmotionUtils.GetAnimTrigger((eCharEmotion)99)).ParamName);

    [Theory]
    [InlineData(eAdventureElementType.Adventure, false)]
    [InlineData(eAdventureElementType.Quest, false)]
    [InlineData(eAdventureElementType.Phase, false)]
    [InlineData(eAdventureElementType.Objective, true)]
    public void Only_a_failed_objective_notice_completes_by_itself(eAdventureElementType type, bool automatic)
    {
        var command = AdventureElementFailedNotificationCommand.Create(type, "q1");
        Assert.Equal(automatic, command.ContinueQueueAutomatically);
        // The text is built from the element type alone; the id "q1" does not appear in it.
        Assert.Equal($"FAILED ADVENTURE TYPE - {type}", command.ToString());
    }
}
