namespace Tarnwick.Engine.Animation;

/// <summary>
/// A set of joint names that limits which joints a layer or a timeline animation track writes. With
/// <see cref="IncludeDescendants"/> a listed joint also lets every joint below it through. Build it, then hand it
/// to a layer or track; animators resolve it against their rig when they bind.
/// </summary>
public sealed class JointMask
{
    private readonly HashSet<string> joints = new(StringComparer.Ordinal);

    public JointMask(params string[] jointNames)
    {
        foreach (var name in jointNames) joints.Add(name);
    }

    public bool IncludeDescendants { get; set; } = true;
    public IReadOnlyCollection<string> Joints => joints;

    public JointMask Add(string jointName)
    {
        joints.Add(jointName);
        return this;
    }

    public bool Contains(string jointName) => joints.Contains(jointName);

    public JointMask Clone()
    {
        var copy = new JointMask { IncludeDescendants = IncludeDescendants };
        foreach (var j in joints) copy.joints.Add(j);
        return copy;
    }
}
