namespace Orvane.Engine;

/// <summary>
/// Keeps its object on a bone of a <see cref="SkeletonAnimation"/> (position, and the bone's rotation
/// when <see cref="FollowRotation"/> is set). Body-part transforms (where effects attach to a unit) are
/// objects with a follower. The object is moved when something reads its world values, or those of an
/// object riding on it, and only when the skeleton's pose or transform changed since the last move: a
/// crowd of anchors that nothing is attached to costs nothing to pose.
/// </summary>
public sealed class BoneFollower : Component
{
    public SkeletonAnimation? SkeletonAnimation;
    public string BoneName = "";
    public bool FollowRotation;

    Bone? _bone;
    Skeleton? _boneOf;
    // what the last move was computed from
    Skeleton? _seenSkeleton;
    int _seenPose, _seenSkeletonTransform, _seenParent;
    bool _seenFlip, _seenRotation, _moving;

    protected internal override void OnEnable()
    {
        _seenSkeleton = null;
        Transform._follower = this;
    }

    protected internal override void OnDisable()
    {
        if (ReferenceEquals(Transform._follower, this)) Transform._follower = null;
    }

    /// <summary>Moves the object onto the bone now.</summary>
    public void Follow()
    {
        if (_moving) return;
        _moving = true;
        try { Move(); }
        finally { _moving = false; }
    }

    /// <summary>Called when the object's world values are read: moves it if the bone may have moved since.</summary>
    internal void Pull()
    {
        if (_moving) return;
        var sa = SkeletonAnimation;
        if (sa is null || !sa) return;
        _moving = true;
        try
        {
            var sk = sa.Skeleton;
            int pose = sk._poseVersion, skt = sa.Transform.Version, parent = Transform.Parent?.Version ?? 0;
            if (ReferenceEquals(sk, _seenSkeleton) && pose == _seenPose && skt == _seenSkeletonTransform && parent == _seenParent
                && sk.FlipX == _seenFlip && FollowRotation == _seenRotation) return;
            _seenSkeleton = sk; _seenPose = pose; _seenSkeletonTransform = skt; _seenParent = parent;
            _seenFlip = sk.FlipX; _seenRotation = FollowRotation;
            Move();
        }
        catch (Exception e) { EngineLog.Exception(e, this); }
        finally { _moving = false; }
    }

    void Move()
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
