namespace Orvane.Engine;

/// <summary>
/// A skeleton look: bones, slots in draw order, event names and animations, as loaded by
/// <see cref="SkeletonJson"/>. Read-only and shared by every skeleton that shows it.
/// </summary>
public sealed class SkeletonData
{
    public string Name { get; }
    public IReadOnlyList<BoneData> Bones => _bones;
    /// <summary>Slots in draw order (first drawn first, so behind the later ones).</summary>
    public IReadOnlyList<SlotData> Slots => _slots;
    public IReadOnlyList<EventData> Events => _events;
    public IReadOnlyList<SkeletonClip> Animations => _animations;
    /// <summary>Radius around the skeleton's origin that every pose stays within (world units at scale 1); drawing skips skeletons whose circle is off screen.</summary>
    public float CullRadius { get; internal set; }

    internal readonly BoneData[] _bones;
    internal readonly SlotData[] _slots;
    // the same, laid flat for the per-frame walks: each bone's parent index (-1 for a root), each slot's bone index and attachment
    internal readonly int[] _boneParent;
    internal readonly int[] _slotBone;
    internal readonly SkeletonAttachment?[] _slotAttachment;
    /// <summary>Pictures of this look's whole poses, in the one backend that made them.</summary>
    internal PosePictures? _poses;
    readonly EventData[] _events;
    internal readonly SkeletonClip[] _animations;
    readonly Dictionary<string, BoneData> _boneByName = new(StringComparer.Ordinal);
    readonly Dictionary<string, SlotData> _slotByName = new(StringComparer.Ordinal);
    readonly Dictionary<string, SkeletonClip> _animByName = new(StringComparer.Ordinal);
    readonly Dictionary<string, EventData> _eventByName = new(StringComparer.Ordinal);

    /// <summary>A look with nothing in it (stands in where a skeleton has no data).</summary>
    public static SkeletonData Empty { get; } = new("(none)", Array.Empty<BoneData>(), Array.Empty<SlotData>(), Array.Empty<EventData>(), Array.Empty<SkeletonClip>());

    internal SkeletonData(string name, BoneData[] bones, SlotData[] slots, EventData[] events, SkeletonClip[] animations)
    {
        Name = name; _bones = bones; _slots = slots; _events = events; _animations = animations;
        for (int i = 0; i < animations.Length; i++) animations[i]._index = i;
        _boneParent = bones.Select(b => b.Parent?.Index ?? -1).ToArray();
        _slotBone = slots.Select(s => s.Bone.Index).ToArray();
        _slotAttachment = slots.Select(s => s.Attachment).ToArray();
        foreach (var b in bones) _boneByName.TryAdd(b.Name, b);
        foreach (var s in slots) _slotByName.TryAdd(s.Name, s);
        foreach (var a in animations) _animByName.TryAdd(a.Name, a);
        foreach (var e in events) _eventByName.TryAdd(e.Name, e);
    }

    public BoneData? FindBone(string name) => _boneByName.GetValueOrDefault(name);
    public SlotData? FindSlot(string name) => _slotByName.GetValueOrDefault(name);
    public SkeletonClip? FindAnimation(string name) => _animByName.GetValueOrDefault(name);
    public EventData? FindEvent(string name) => _eventByName.GetValueOrDefault(name);

    /// <summary>
    /// Lets <paramref name="alias"/> find the animation <paramref name="target"/>, the same clip under a second
    /// name. False (nothing changes) when the alias is already a name or the target is unknown.
    /// </summary>
    internal bool AddAlias(string alias, string target)
    {
        if (_animByName.ContainsKey(alias) || !_animByName.TryGetValue(target, out var clip)) return false;
        _animByName[alias] = clip;
        return true;
    }

    public override string ToString() => $"SkeletonData({Name})";
}
