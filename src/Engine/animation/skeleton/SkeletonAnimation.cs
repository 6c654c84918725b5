using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Shows an animated skeleton look on a game object: a <see cref="Skeleton"/> posed by an
/// <see cref="AnimationState"/> that advances in scaled game time in the animation phase (it freezes at
/// time scale 0). The skeleton is drawn slot by slot in draw order, in the object's space (position,
/// angle, scale), coloured by the skeleton's tint times this renderer's <see cref="Renderer.Color"/> times
/// each slot's colour. Skeletons whose culling circle is off the camera are not drawn (nor posed).
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    /// <summary>The look; after replacing it call <see cref="Initialize"/> with overwrite.</summary>
    public SkeletonData? SkeletonData;
    /// <summary>Animation started on track 0 by each initialisation; empty starts none.</summary>
    public string AnimationName = "";
    public bool Loop = true;
    /// <summary>
    /// Draw the skeleton as one picture of its pose where it can (a pose of one clip, opaque): for looks a crowd
    /// shares. The pose then moves in steps of the pictures' sampling (30 a second) and shows only what its clip
    /// sets: code that moves the skeleton's bones itself leaves this off.
    /// </summary>
    public bool SharedPoses;

    Skeleton? _skeleton;
    AnimationState? _state;
    internal int _animIdx = -1;

    /// <summary>The live skeleton (initialised on first use).</summary>
    public Skeleton Skeleton { get { if (_skeleton == null) Initialize(false); return _skeleton!; } }

    /// <summary>The animation state (initialised on first use). Replaced by <see cref="Initialize"/> with overwrite.</summary>
    public AnimationState AnimationState { get { if (_state == null) Initialize(false); return _state!; } }

    public bool IsValid => _skeleton != null && _skeleton.Data != Orvane.Engine.SkeletonData.Empty;

    /// <summary>
    /// Builds the skeleton and its animation state from <see cref="SkeletonData"/>. Without
    /// <paramref name="overwrite"/> nothing happens when they already exist. With it the skeleton is rebuilt
    /// in its setup pose with a fresh animation state: no tracks, and none of the handlers added to the old
    /// state or its entries (the old state stops notifying at once, even in the middle of its update).
    /// </summary>
    public void Initialize(bool overwrite)
    {
        if (_skeleton != null && !overwrite) return;
        _state?.Detach();
        var data = SkeletonData;
        if (data == null)
        {
            if (overwrite) EngineLog.Warning($"SkeletonAnimation on \"{GameObject?.Name}\" has no skeleton data; it shows nothing");
            data = Orvane.Engine.SkeletonData.Empty;
        }
        _skeleton = new Skeleton(data);
        _state = new AnimationState(data);
        _state.Bind(_skeleton);
        if (!string.IsNullOrEmpty(AnimationName)) _state.SetAnimation(0, AnimationName, Loop);
    }

    public Bone? FindBone(string boneName) => Skeleton.FindBone(boneName);

    /// <summary>World position of a bone of this skeleton (the object's transform and the flip applied).</summary>
    public Vector3 GetBoneWorldPosition(Bone bone)
    {
        var sk = bone.Skeleton;
        sk.UpdatePose();
        float x = sk.FlipX ? -bone.Wx : bone.Wx;
        return Transform.TransformPoint(new Vector3(x, bone.Wy, 0f));
    }

    /// <summary>World position of the named bone, or null when the skeleton has no such bone.</summary>
    public Vector3? GetBoneWorldPosition(string boneName)
    {
        var b = FindBone(boneName);
        return b == null ? null : GetBoneWorldPosition(b);
    }

    /// <summary>World rotation of a bone's x axis, degrees (the object's angle and the flip applied).</summary>
    public float GetBoneWorldRotation(Bone bone)
    {
        float r = bone.WorldRotation;
        if (bone.Skeleton.FlipX) r = 180f - r;
        return Transform.Angle + r;
    }

    protected internal override void Awake() => Initialize(false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        AnimationSystem.Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        AnimationSystem.Remove(this);
    }

    internal void Advance(float delta)
    {
        if (_state == null) Initialize(false);
        _state!.Update(delta);
    }

    public override void Draw(DrawContext ctx)
    {
        var sk = _skeleton;
        if (sk == null || sk.Slots.Length == 0) return;
        var tr = Transform;
        var pos = tr.Position;
        var scale = tr.LossyScale;
        float maxScale = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        float cull = sk.Data.CullRadius * maxScale;
        var view = ctx.Camera.WorldBounds;
        if (pos.X + cull < view.X || pos.X - cull > view.X + view.Width || pos.Y + cull < view.Y || pos.Y - cull > view.Y + view.Height) return;
        if (SharedPoses && SkeletonDrawer.DrawPose(sk, ctx, pos, tr.Angle, scale, Color)) return;
        sk.UpdatePose();
        SkeletonDrawer.Draw(sk, ctx, pos, tr.Angle, scale, Color);
    }
}
