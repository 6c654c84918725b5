namespace Orvane.Engine;

/// <summary>A bone's affine transform in skeleton space: x axis (A, C), y axis (B, D), origin (Wx, Wy).</summary>
internal struct BoneWorld
{
    public float A, B, C, D, Wx, Wy;

    public static BoneWorld Identity => new() { A = 1, D = 1 };
}
