using System.Numerics;

namespace Tarnwick.Engine.Animation;

/// <summary>
/// Local position, rotation and scale per joint of a <see cref="JointRig"/>, with a mark for the joints some clip
/// wrote. An animator keeps two (the accumulated pose and one layer's pose) and reuses them every frame. At full
/// weight a sample or blend takes the values as they are instead of interpolating towards them, and writing the
/// pose leaves alone the joints that already hold it.
/// </summary>
internal sealed class PoseBuffer
{
    public PoseBuffer(int count)
    {
        Positions = new Vector3[count];
        Rotations = new Quaternion[count];
        Scales = new Vector3[count];
        Touched = new bool[count];
    }

    public Vector3[] Positions { get; }
    public Quaternion[] Rotations { get; }
    public Vector3[] Scales { get; }
    public bool[] Touched { get; }

    public void ResetToRest(JointRig rig)
    {
        rig.RestPositions.CopyTo(Positions, 0);
        rig.RestRotations.CopyTo(Rotations, 0);
        rig.RestScales.CopyTo(Scales, 0);
        Array.Clear(Touched);
    }

    public void CopyFrom(PoseBuffer other)
    {
        other.Positions.CopyTo(Positions, 0);
        other.Rotations.CopyTo(Rotations, 0);
        other.Scales.CopyTo(Scales, 0);
        other.Touched.CopyTo(Touched, 0);
    }

    /// <summary>Moves the joints the clip animates toward the clip's pose at <paramref name="clipTime"/> by <paramref name="weight"/>.</summary>
    public void Sample(AnimationClip clip, int[] binding, float clipTime, float weight)
    {
        if (weight <= 0) return;
        var curves = clip.Curves;
        for (var k = 0; k < binding.Length && k < curves.Count; k++)
        {
            var j = binding[k];
            if (j < 0) continue;
            var c = curves[k];
            if (weight >= 1)
            {
                if (c.Position is not null) Positions[j] = c.Position.Evaluate(clipTime);
                if (c.Rotation is not null) Rotations[j] = c.Rotation.Evaluate(clipTime);
                if (c.Scale is not null) Scales[j] = c.Scale.Evaluate(clipTime);
            }
            else
            {
                if (c.Position is not null) Positions[j] = Vector3.Lerp(Positions[j], c.Position.Evaluate(clipTime), weight);
                if (c.Rotation is not null) Rotations[j] = Quaternion.Slerp(Rotations[j], c.Rotation.Evaluate(clipTime), weight);
                if (c.Scale is not null) Scales[j] = Vector3.Lerp(Scales[j], c.Scale.Evaluate(clipTime), weight);
            }
            Touched[j] = true;
        }
    }

    /// <summary>Blends the joints a layer wrote (and its mask allows) into this pose by the layer's weight.</summary>
    public void Blend(PoseBuffer layer, float weight, bool[] include)
    {
        if (weight <= 0) return;
        for (var j = 0; j < Touched.Length; j++)
        {
            if (!layer.Touched[j] || !include[j]) continue;
            if (weight >= 1)
            {
                Positions[j] = layer.Positions[j];
                Rotations[j] = layer.Rotations[j];
                Scales[j] = layer.Scales[j];
            }
            else
            {
                Positions[j] = Vector3.Lerp(Positions[j], layer.Positions[j], weight);
                Rotations[j] = Quaternion.Slerp(Rotations[j], layer.Rotations[j], weight);
                Scales[j] = Vector3.Lerp(Scales[j], layer.Scales[j], weight);
            }
            Touched[j] = true;
        }
    }

    public void WriteTo(JointRig rig)
    {
        for (var j = 0; j < Touched.Length; j++)
        {
            if (Touched[j]) rig.Joints[j].SetLocalPlacement(Positions[j], Rotations[j], Scales[j]);
        }
    }
}
