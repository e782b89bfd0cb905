using System.Numerics;

namespace Velkaro.Engine;

/// <summary>Local rotations and positions of an animator's bound bones, reused every frame.</summary>
internal sealed class PoseBuffer
{
    public Quaternion[] Rotations = Array.Empty<Quaternion>();
    public Vector3[] Positions = Array.Empty<Vector3>();
    public bool[] Touched = Array.Empty<bool>();

    public void Resize(int count)
    {
        if (Rotations.Length >= count) return;
        Array.Resize(ref Rotations, count);
        Array.Resize(ref Positions, count);
        Array.Resize(ref Touched, count);
    }

    public void CopyFrom(PoseBuffer other, int count)
    {
        Array.Copy(other.Rotations, Rotations, count);
        Array.Copy(other.Positions, Positions, count);
        Array.Copy(other.Touched, Touched, count);
    }

    /// <summary>Moves this pose towards the other by w on the bones the other touches (and the mask allows).</summary>
    public void BlendTowards(PoseBuffer other, float w, int count, bool[]? allowed)
    {
        for (int i = 0; i < count; i++)
        {
            if (!other.Touched[i] && !Touched[i]) continue;
            if (allowed != null && !allowed[i]) continue;
            Rotations[i] = Quaternion.Slerp(Rotations[i], other.Rotations[i], w);
            Positions[i] = Vector3.Lerp(Positions[i], other.Positions[i], w);
            Touched[i] = true;
        }
    }
}
