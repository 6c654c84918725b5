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

    // skeleton-space affine transform: x axis (A, C), y axis (B, D), origin (Wx, Wy)
    internal float A = 1, B, C, D = 1, Wx, Wy;

    internal Bone(BoneData data, Skeleton skeleton, Bone? parent)
    {
        Data = data; Skeleton = skeleton; Parent = parent;
        SetToSetupPose();
    }

    public float WorldX { get { Skeleton.UpdatePose(); return Wx; } }
    public float WorldY { get { Skeleton.UpdatePose(); return Wy; } }
    /// <summary>Rotation of the bone's x axis in skeleton space, degrees.</summary>
    public float WorldRotation { get { Skeleton.UpdatePose(); return MathF.Atan2(C, A) * 180f / MathF.PI; } }

    public void SetToSetupPose()
    {
        X = Data.X; Y = Data.Y; Rotation = Data.Rotation; ScaleX = Data.ScaleX; ScaleY = Data.ScaleY;
    }

    internal void UpdateWorld()
    {
        float r = Rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        float la = cos * ScaleX, lb = -sin * ScaleY, lc = sin * ScaleX, ld = cos * ScaleY;
        var p = Parent;
        if (p == null)
        {
            A = la; B = lb; C = lc; D = ld; Wx = X; Wy = Y;
            return;
        }
        Wx = p.A * X + p.B * Y + p.Wx;
        Wy = p.C * X + p.D * Y + p.Wy;
        A = p.A * la + p.B * lc;
        B = p.A * lb + p.B * ld;
        C = p.C * la + p.D * lc;
        D = p.C * lb + p.D * ld;
    }

    public override string ToString() => Data.Name;
}
