namespace Orvane.Engine;

/// <summary>
/// A live instance of a <see cref="SkeletonData"/>: bones and slots with their current pose, a tint and a
/// horizontal flip. The pose is computed lazily: advancing an animation only marks it stale, and it is
/// rebuilt (setup pose, then every track of its animation state, then bone transforms) when something
/// draws it or reads a bone's world values, so skeletons that nobody looks at cost nothing to pose.
/// </summary>
public sealed class Skeleton
{
    public SkeletonData Data { get; }
    public Bone[] Bones { get; }
    /// <summary>Slots in draw order.</summary>
    public Slot[] Slots { get; }
    /// <summary>Tint: multiplies every slot's colour.</summary>
    public Color Color = Color.White;
    /// <summary>Mirror the skeleton about its origin's vertical axis.</summary>
    public bool FlipX;

    internal AnimationState? _driver;
    bool _stale = true;
    /// <summary>Changes every time the pose may have changed (for whoever keeps something computed from it).</summary>
    internal int _poseVersion;
    /// <summary>Every bone's skeleton-space transform, by bone index, in one array so drawing walks it in order.</summary>
    internal readonly BoneWorld[] _world;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        _world = new BoneWorld[data._bones.Length];
        Array.Fill(_world, BoneWorld.Identity);
        Bones = new Bone[data._bones.Length];
        for (int i = 0; i < Bones.Length; i++)
        {
            var bd = data._bones[i];
            Bones[i] = new Bone(bd, this, bd.Parent == null ? null : Bones[bd.Parent.Index]);
        }
        Slots = new Slot[data._slots.Length];
        for (int i = 0; i < Slots.Length; i++) Slots[i] = new Slot(data._slots[i], Bones[data._slots[i].Bone.Index]);
    }

    public Bone? FindBone(string name)
    {
        var d = Data.FindBone(name);
        return d == null ? null : Bones[d.Index];
    }

    public Slot? FindSlot(string name)
    {
        var d = Data.FindSlot(name);
        return d == null ? null : Slots[d.Index];
    }

    public void SetToSetupPose()
    {
        var bones = Bones;
        for (int i = 0; i < bones.Length; i++) bones[i].SetToSetupPose();
        var slots = Slots;
        for (int i = 0; i < slots.Length; i++) slots[i].Color = slots[i].Data.Color;
        _stale = true;
    }

    /// <summary>Marks the pose stale so it is rebuilt on next use.</summary>
    public void Invalidate() => _stale = true;

    /// <summary>Brings the pose and bone transforms up to date (cheap when nothing changed).</summary>
    public void UpdatePose()
    {
        if (!_stale) return;
        _stale = false;
        if (_driver != null)
        {
            SetToSetupPoseRaw();
            _driver.Apply(this);
        }
        ComputeWorld();
    }

    /// <summary>Poses this skeleton at <paramref name="time"/> into <paramref name="clip"/> (the setup pose for none), whatever drives it.</summary>
    internal void PoseAt(SkeletonClip? clip, float time)
    {
        SetToSetupPoseRaw();
        clip?.Apply(this, time);
        ComputeWorld();
        _stale = _driver != null;
    }

    void ComputeWorld()
    {
        var bones = Bones;
        var world = _world;
        var parents = Data._boneParent;
        for (int i = 0; i < bones.Length; i++)
        {
            int p = parents[i];
            // parents come before their children, so a parent's transform is already this frame's
            bones[i].UpdateWorld(ref world[i], in world[p < 0 ? i : p], p < 0);
        }
    }

    void SetToSetupPoseRaw()
    {
        var bones = Bones;
        for (int i = 0; i < bones.Length; i++) bones[i].SetToSetupPose();
        var slots = Slots;
        for (int i = 0; i < slots.Length; i++) slots[i].Color = slots[i].Data.Color;
    }

    public override string ToString() => $"Skeleton({Data.Name})";
}
