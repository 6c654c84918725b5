namespace Orvane.Engine;

/// <summary>
/// Keeps its object on a bone of a <see cref="SkeletonAnimation"/> (position, and the bone's rotation
/// when <see cref="FollowRotation"/> is set), updated in the animation phase right after the skeletons.
/// Body-part transforms (where effects attach to a unit) are objects with a follower.
/// </summary>
public sealed class BoneFollower : Component
{
    public SkeletonAnimation? SkeletonAnimation;
    public string BoneName = "";
    public bool FollowRotation;

    Bone? _bone;
    Skeleton? _boneOf;
    internal int _animIdx = -1;

    protected internal override void OnEnable() => AnimationSystem.Add(this);
    protected internal override void OnDisable() => AnimationSystem.Remove(this);

    /// <summary>Moves the object onto the bone now.</summary>
    public void Follow()
    {
        var sa = SkeletonAnimation;
        if (sa is null || !sa) return;
        var sk = sa.Skeleton;
        if (!ReferenceEquals(_boneOf, sk))
        {
            _boneOf = sk;
            _bone = sk.FindBone(BoneName);
            if (_bone == null) EngineLog.Warning($"BoneFollower on \"{GameObject.Name}\": skeleton \"{sk.Data.Name}\" has no bone \"{BoneName}\"");
        }
        if (_bone == null) return;
        var p = sa.GetBoneWorldPosition(_bone);
        var tr = Transform;
        p.Z = tr.Position.Z;
        tr.Position = p;
        if (FollowRotation) tr.Angle = sa.GetBoneWorldRotation(_bone);
    }
}
