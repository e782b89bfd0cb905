using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>
/// Keeps a worn piece on its bone while the piece itself stays under the model's equipment root,
/// so the root's scale still reaches it (the upgrade bounce) and the level switch finds it.
/// </summary>
public sealed class BoneFollower : Behaviour
{
    public Transform? bone;

    protected override void LateUpdate()
    {
        if (bone != null) Transform.SetPositionAndRotation(bone.Position, bone.Rotation);
    }
}
