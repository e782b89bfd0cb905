namespace Velkaro.Engine;

/// <summary>The bones a layer may move, by bone name.</summary>
public sealed class AvatarMask
{
    private readonly HashSet<string> bones;

    public AvatarMask(params string[] boneNames) => bones = new HashSet<string>(boneNames, StringComparer.Ordinal);

    public AvatarMask(params HumanBone[] humanBones) : this(Array.ConvertAll(humanBones, b => b.ToString())) { }

    public bool Contains(string bone) => bones.Contains(bone);
}
