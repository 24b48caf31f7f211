namespace Tarnwick.Engine.Animation;

/// <summary>
/// A snapshot of a playing state: its name, normalised time (passes so far; keeps growing past 1, also when not
/// looping), length in real seconds at its speed, speed and loop flag. Default (no <see cref="State"/>) when the
/// layer plays nothing.
/// </summary>
public readonly record struct AnimatorStateInfo(AnimatorState? State, float NormalizedTime)
{
    public string Name => State?.Name ?? "";
    public float Length => State?.Length ?? 0;
    public float Speed => State?.Speed ?? 0;
    public bool Loop => State?.Loop ?? false;
    public bool IsName(string name) => State is not null && State.Name == name;
}
