namespace Tarnwick.Protocol.Adventures.Dialogue;

/// <summary>A speaker's emotion in a dialogue line (its portrait and animator trigger); numbers as they travel.</summary>
public enum eCharEmotion
{
    None = 0,
    Neutral = 1,
    Happy = 2,
    Scared = 3,
    Angry = 4,
    Sad = 5,
    Drunk = 6,
    Shocked = 7,
    SpacedOut = 8,
}
