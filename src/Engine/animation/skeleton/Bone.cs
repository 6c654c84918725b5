namespace Orvane.Engine;

/// <summary>
/// A bone of a live <see cref="Skeleton"/>: its current local pose and its transform in skeleton space
/// (x right, y up, origin at the skeleton's root; flip and the object's transform not included: use
/// <see cref="SkeletonAnimation.GetBoneWorldPosition(Bone)"/> for world positions).
/// </summary>
public sealed class Bone
{
    public BoneData Data { get; }
    public Skeleton Skeleton { get; }
    public Bone? Parent { get; }
    public string Name => Data.Name;

    /// <summary>Current local pose; animations set it from the setup pose every time the skeleton is posed.</summary>
    public float X, Y, Rotation, ScaleX, ScaleY;

    readonly int _index;

    /// <summary>This bone's transform in skeleton space, kept with its skeleton's other bones in one array.</summary>
    internal ref BoneWorld World => ref Skeleton._world[_index];
    internal float Wx => World.Wx;
    internal float Wy => World.Wy;

    internal Bone(BoneData data, Skeleton skeleton, Bone? parent)
    {
        Data = data; Skeleton = skeleton; Parent = parent; _index = data.Index;
        SetToSetupPose();
    }

    public float WorldX { get { Skeleton.UpdatePose(); return World.Wx; } }
    public float WorldY { get { Skeleton.UpdatePose(); return World.Wy; } }
    /// <summary>Rotation of the bone's x axis in skeleton space, degrees.</summary>
    public float WorldRotation { get { Skeleton.UpdatePose(); ref var w = ref World; return MathF.Atan2(w.C, w.A) * 180f / MathF.PI; } }

    public void SetToSetupPose()
    {
        X = Data.X; Y = Data.Y; Rotation = Data.Rotation; ScaleX = Data.ScaleX; ScaleY = Data.ScaleY;
    }

    /// <summary>Skeleton-space transform from the local pose and the parent's transform (already computed).</summary>
    internal void UpdateWorld(ref BoneWorld w, in BoneWorld parent, bool root)
    {
        float r = Rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        float la = cos * ScaleX, lb = -sin * ScaleY, lc = sin * ScaleX, ld = cos * ScaleY;
        if (root)
        {
            w.A = la; w.B = lb; w.C = lc; w.D = ld; w.Wx = X; w.Wy = Y;
            return;
        }
        w.Wx = parent.A * X + parent.B * Y + parent.Wx;
        w.Wy = parent.C * X + parent.D * Y + parent.Wy;
        w.A = parent.A * la + parent.B * lc;
        w.B = parent.A * lb + parent.B * ld;
        w.C = parent.C * la + parent.D * lc;
        w.D = parent.C * lb + parent.D * ld;
    }

    public override string ToString() => Data.Name;
}
