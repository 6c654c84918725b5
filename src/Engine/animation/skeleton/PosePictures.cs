using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Pictures of a look's whole poses, for a crowd that shares the look: each skeleton shows as one quad of the pose
/// it is in instead of a quad or a shape a part. A clip is sampled <see cref="Rate"/> times a second of its own
/// time; a pose's picture is made the first time a skeleton is drawn in it (at most <see cref="BakesPerPass"/> a
/// drawing pass, the rest draw part by part until their turn) or ahead, while a loading cover is up
/// (<see cref="Prepare"/>). The pictures are made at the size the look first shows at (a crowd's poses are many:
/// no room to spare); a skeleton drawn much larger than that, or one the backend has no room for, is drawn part by
/// part.
/// </summary>
internal sealed class PosePictures
{
    /// <summary>Poses a second of a clip's time.</summary>
    public const float Rate = 30f;
    /// <summary>Pictures made on demand in one drawing pass.</summary>
    public const int BakesPerPass = 6;

    const int Unmade = -2, Impossible = -1;

    public readonly SkeletonData Look;
    public readonly IShapeCache Cache;
    /// <summary>Picture pixels a skeleton unit (0 until the first picture).</summary>
    public float Scale { get; private set; }

    // by clip index, the setup pose last; then by sample
    readonly int[][] _ids;
    // each picture's rectangle in skeleton space: left, top, width, height
    readonly RectF[][] _rects;
    // the skeleton a picture is posed on, and the rectangle of the picture being made
    Skeleton? _scratch;
    RectF _bakingRect;

    static int _bakesLeft = BakesPerPass;
    /// <summary>Pose pictures made, and those the backend had no room for, in this process.</summary>
    internal static int Made, Refused;
    static readonly IShapeCache.BakeDraw BakePose = static (target, origin, state) => ((PosePictures)state).DrawPose(target, origin);

    PosePictures(SkeletonData look, IShapeCache cache)
    {
        Look = look;
        Cache = cache;
        var clips = look._animations;
        _ids = new int[clips.Length + 1][];
        _rects = new RectF[clips.Length + 1][];
        for (int c = 0; c <= clips.Length; c++)
        {
            int n = c < clips.Length ? Samples(clips[c]) : 1;
            _ids[c] = new int[n];
            Array.Fill(_ids[c], Unmade);
            _rects[c] = new RectF[n];
        }
    }

    /// <summary>The look's pictures in <paramref name="cache"/> (a new, empty set when they were made in another).</summary>
    public static PosePictures For(SkeletonData look, IShapeCache cache)
    {
        var set = look._poses;
        if (set == null || !ReferenceEquals(set.Cache, cache)) look._poses = set = new PosePictures(look, cache);
        return set;
    }

    /// <summary>A new drawing pass: pictures may be made again.</summary>
    public static void NewPass() => _bakesLeft = BakesPerPass;

    static int Samples(SkeletonClip clip) => (int)MathF.Ceiling(clip.Duration * Rate - 1e-3f) + 1;

    static int Sample(float time, int count) => Math.Clamp((int)MathF.Round(time * Rate), 0, count - 1);

    static float SampleTime(SkeletonClip clip, int k) => MathF.Min(k / Rate, clip.Duration);

    /// <summary>
    /// The picture of <paramref name="clip"/> at <paramref name="time"/> (null: the setup pose) for a skeleton drawn at
    /// <paramref name="pixelsPerUnit"/>, made now if it may be; false when the skeleton is to be drawn part by part.
    /// </summary>
    public bool TryGet(SkeletonClip? clip, float time, float pixelsPerUnit, out int id, out RectF rect)
    {
        id = Impossible;
        rect = default;
        if (!(pixelsPerUnit > 0f)) return false;
        if (Scale == 0f) Scale = pixelsPerUnit;
        if (pixelsPerUnit > Scale * SkeletonDrawer.MaxEnlargement) return false;
        int c = clip == null ? _ids.Length - 1 : clip._index;
        if ((uint)c >= (uint)_ids.Length || (clip != null && !ReferenceEquals(Look._animations[c], clip))) return false;
        var ids = _ids[c];
        int k = clip == null ? 0 : Sample(time, ids.Length);
        if (ids[k] == Unmade)
        {
            if (_bakesLeft <= 0) return false;
            _bakesLeft--;
            Make(clip, c, k);
        }
        id = ids[k];
        rect = _rects[c][k];
        return id >= 0;
    }

    /// <summary>Makes every picture the look's clips can show that is not made yet, until <paramref name="deadline"/> passes; true when all are made.</summary>
    public bool Prepare(float pixelsPerUnit, long deadline)
    {
        if (!(pixelsPerUnit > 0f)) return true;
        if (Scale == 0f) Scale = pixelsPerUnit;
        var clips = Look._animations;
        for (int c = 0; c < _ids.Length; c++)
        {
            var ids = _ids[c];
            for (int k = 0; k < ids.Length; k++)
            {
                if (ids[k] != Unmade) continue;
                if (System.Diagnostics.Stopwatch.GetTimestamp() > deadline) return false;
                Make(c < clips.Length ? clips[c] : null, c, k);
            }
        }
        return true;
    }

    void Make(SkeletonClip? clip, int c, int k)
    {
        var sk = _scratch ??= new Skeleton(Look);
        float t = clip == null ? 0f : SampleTime(clip, k);
        sk.PoseAt(clip, t);
        var (min, max) = Bounds(sk);
        if (!(max.X > min.X && max.Y > min.Y)) { _ids[c][k] = Impossible; return; }
        float s = Scale, margin = SkeletonDrawer.PictureMargin / s;
        int w = (int)MathF.Ceiling((max.X - min.X + 2 * margin) * s), h = (int)MathF.Ceiling((max.Y - min.Y + 2 * margin) * s);
        _bakingRect = new RectF(min.X - margin, max.Y + margin, w / s, h / s);
        // the backend draws the picture at once, from the pose just made
        int id = Cache.Bake(w, h, BakePose, this);
        _ids[c][k] = id < 0 ? Impossible : id;
        if (id < 0) Refused++; else Made++;
        _rects[c][k] = _bakingRect;
    }

    // the picture: the scratch skeleton in its pose, from the rectangle's top-left corner, y down
    void DrawPose(IDrawBackend target, Vector2 origin)
    {
        var sk = _scratch!;
        float s = Scale;
        var m = new SkeletonDrawer.Affine { A = s, B = 0, C = 0, D = -s, X = origin.X - _bakingRect.X * s, Y = origin.Y + _bakingRect.Y * s };
        SkeletonDrawer.DrawSlots(sk, target, null, m, Color.White, s);
    }

    // what the posed skeleton covers, in skeleton space
    static (Vector2 Min, Vector2 Max) Bounds(Skeleton sk)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var world = sk._world;
        var attachments = sk.Data._slotAttachment;
        var slotBone = sk.Data._slotBone;
        for (int i = 0; i < attachments.Length; i++)
        {
            var at = attachments[i];
            if (at == null || sk.Slots[i].Color.A <= 0f) continue;
            ref readonly var w = ref world[slotBone[i]];
            var bm = new SkeletonDrawer.Affine { A = w.A, B = w.B, C = w.C, D = w.D, X = w.Wx, Y = w.Wy };
            var t = SkeletonDrawer.AttachmentMap(bm, at);
            var (lo, hi) = at.Bounds();
            Grow(t.Apply(lo.X, lo.Y), ref min, ref max);
            Grow(t.Apply(hi.X, lo.Y), ref min, ref max);
            Grow(t.Apply(lo.X, hi.Y), ref min, ref max);
            Grow(t.Apply(hi.X, hi.Y), ref min, ref max);
        }
        return (min, max);
    }

    static void Grow(Vector2 p, ref Vector2 min, ref Vector2 max)
    {
        min = Vector2.Min(min, p);
        max = Vector2.Max(max, p);
    }
}
