using System.Numerics;
using Orvane.Engine;

/// <summary>
/// The earlier form of the damage text: its own free list instead of a pool, colours as a vertical
/// gradient. No battle flow prints through it; <see cref="DmgFontObject"/> is the battle's text.
/// </summary>
public class CombatDmgFontObject : Component
{
    public enum DmgTxtType { NormalAtk = 0, Skill = 1, Crit = 2, SkillCrit = 3, Bomb = 4, Miss = 5, Heal = 6 }

    /// <summary>Top, bottom and outline colours of one kind; <see cref="colorMode"/> is kept with the table and not read.</summary>
    public struct TextColorInfo
    {
        public int colorMode;
        public Color fontStartColor;
        public Color fontEndColor;
        public Color outlineColor;

        public TextColorInfo(int mode, Color start, Color end, Color outline)
        {
            colorMode = mode;
            fontStartColor = start;
            fontEndColor = end;
            outlineColor = outline;
        }
    }

    public const string PREFAB_PATH = "Combat/CombatDmgTextPrefab";

    /// <summary>The text template, loaded from <see cref="PREFAB_PATH"/> on first need.</summary>
    public static GameObject? DmgFontPrefab;
    static readonly Stack<CombatDmgFontObject> entryStack = new();
    static readonly List<CombatDmgFontObject> usingList = new();

    static readonly Dictionary<DmgTxtType, (TextColorInfo colors, string trigger)> playerFont = new()
    {
        [DmgTxtType.NormalAtk] = (new(0, Color.FromBytes(255, 255, 255), Color.FromBytes(255, 255, 255), Color.FromBytes(70, 72, 95)), "normal"),
        [DmgTxtType.Skill] = (new(0, Color.FromBytes(255, 128, 0), Color.FromBytes(255, 128, 0), Color.FromBytes(70, 72, 95)), "normal"),
        [DmgTxtType.Crit] = (new(2, Color.FromBytes(161, 10, 49), Color.FromBytes(255, 54, 61), Color.FromBytes(101, 16, 16)), "critical"),
        [DmgTxtType.SkillCrit] = (new(2, Color.FromBytes(255, 192, 0), Color.FromBytes(255, 192, 0), Color.FromBytes(101, 16, 16)), "critical"),
        [DmgTxtType.Bomb] = (new(2, Color.FromBytes(255, 192, 0), Color.FromBytes(255, 192, 0), Color.FromBytes(101, 16, 16)), "bomb"),
        [DmgTxtType.Miss] = (new(2, Color.FromBytes(81, 83, 96), Color.FromBytes(130, 131, 139), Color.FromBytes(186, 189, 216)), "normal"),
        [DmgTxtType.Heal] = (new(0, Color.FromBytes(52, 106, 66), Color.FromBytes(52, 106, 66), Color.FromBytes(77, 238, 77)), "heal"),
    };

    public WorldText? txtDmgFont;
    public Animator? anim;

    /// <summary>Texts on show from the free list.</summary>
    public static IReadOnlyList<CombatDmgFontObject> UsingList => usingList;

    public static TextColorInfo ColorsOf(DmgTxtType type) => playerFont.TryGetValue(type, out var c) ? c.colors : playerFont[DmgTxtType.NormalAtk].colors;

    protected override void Awake()
    {
        if (txtDmgFont != null) txtDmgFont.Text = DmgFontObject.NOT_SET;
        GameObject.SetActive(false);
    }

    /// <summary>Shows <paramref name="data"/> at <paramref name="pos"/> in a free text, or a new one; <paramref name="order_idx"/> has no effect.</summary>
    public static void PrintDmgFont(Vector3 pos, string data, DmgTxtType type, int order_idx)
    {
        var text = Take();
        if (text == null) return;
        text.Transform.Position = pos;
        if (text.txtDmgFont != null) text.txtDmgFont.Text = data;
        usingList.Add(text);
        text.GameObject.SetActive(true);
        text.Paint(type);
    }

    /// <summary>The same on this text itself, outside the free list, drawn at sorting order 0.</summary>
    public void PrintDmgFont(Vector3 pos, string data, DmgTxtType type)
    {
        Transform.Position = pos;
        if (txtDmgFont != null)
        {
            txtDmgFont.Text = data;
            txtDmgFont.SortingOrder = 0;
        }
        GameObject.SetActive(true);
        Paint(type);
    }

    /// <summary>The end event of the pop-up: back on the free list, switched off.</summary>
    public void OnAnimationEnd()
    {
        usingList.Remove(this);
        if (!entryStack.Contains(this)) entryStack.Push(this); // a second end event must not hand it out twice
        GameObject.SetActive(false);
    }

    static CombatDmgFontObject? Take()
    {
        while (entryStack.Count > 0)
        {
            var free = entryStack.Pop();
            if (free) return free; // texts of an unloaded scene are gone
        }
        DmgFontPrefab ??= Resources.Load<GameObject>(PREFAB_PATH);
        if (DmgFontPrefab == null)
        {
            EngineLog.Error($"[CombatDmgFontObject] no damage text template at \"{PREFAB_PATH}\"");
            return null;
        }
        var made = GameObject.Instantiate(DmgFontPrefab).GetComponent<CombatDmgFontObject>();
        if (made == null) EngineLog.Error($"[CombatDmgFontObject] the template at \"{PREFAB_PATH}\" has no damage text");
        return made;
    }

    void Paint(DmgTxtType type)
    {
        var (colors, trigger) = playerFont.TryGetValue(type, out var c) ? c : playerFont[DmgTxtType.NormalAtk];
        if (txtDmgFont != null)
        {
            txtDmgFont.UseGradient = true;
            txtDmgFont.Color = colors.fontStartColor;
            txtDmgFont.GradientBottomColor = colors.fontEndColor;
            txtDmgFont.OutlineColor = colors.outlineColor;
        }
        anim?.SetTrigger(trigger);
    }
}
