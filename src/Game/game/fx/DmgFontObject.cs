using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;

/// <summary>
/// The pooled number that pops up where a hit landed (pool "dmg_text"): coloured and sized by its kind,
/// played by its animator's trigger, and handed back to its pool by the end event of that animation.
/// </summary>
public class DmgFontObject : PoolObject, IDmgFont
{
    /// <summary>Text and outline colours of one kind.</summary>
    public struct TextColorInfo
    {
        public Color fontStartColor;
        public Color outlineColor;

        public TextColorInfo(Color font, Color outline) { fontStartColor = font; outlineColor = outline; }
    }

    public const string NOT_SET = "NOT_SETTED";
    public const string WallHit = "wall_hit";
    public const string Normal = "normal";
    public const string Heal = "heal";
    public const string Critical = "critical";
    public const float FONT_SIZE = 5f;
    public const float WALL_HIT_FONT_SIZE = 7f;

    static readonly Dictionary<DmgTxtType, TextColorInfo> playerFont = new()
    {
        [DmgTxtType.NormalAtk] = new(Color.FromBytes(255, 255, 255), Color.FromBytes(0, 0, 0)),
        [DmgTxtType.Crit] = new(Color.FromBytes(254, 212, 48), Color.FromBytes(0, 0, 0)),
        [DmgTxtType.Miss] = new(Color.FromBytes(81, 83, 96), Color.FromBytes(186, 189, 216)),
        [DmgTxtType.Heal] = new(Color.FromBytes(52, 106, 66), Color.FromBytes(77, 238, 77)),
        [DmgTxtType.WallHit] = new(Color.FromBytes(254, 85, 85), Color.FromBytes(0, 0, 0)),
    };

    public WorldText? txtDmgFont;
    public Animator? anim;

    /// <summary>The colours a kind prints in.</summary>
    public static TextColorInfo ColorsOf(DmgTxtType type) => playerFont.TryGetValue(type, out var c) ? c : playerFont[DmgTxtType.NormalAtk];

    public static string TriggerOf(DmgTxtType type) => type switch
    {
        DmgTxtType.Crit => Critical,
        DmgTxtType.Heal => Heal,
        DmgTxtType.WallHit => WallHit,
        _ => Normal,
    };

    protected override void Awake()
    {
        if (txtDmgFont != null) txtDmgFont.Text = NOT_SET;
        GameObject.SetActive(false);
    }

    public void PrintDmgFont(Vector3 pos, string data, DmgTxtType type)
    {
        Transform.Position = pos;
        var colors = ColorsOf(type);
        if (txtDmgFont != null)
        {
            txtDmgFont.Text = data;
            txtDmgFont.Color = colors.fontStartColor;
            txtDmgFont.OutlineColor = colors.outlineColor;
            txtDmgFont.FontSize = type == DmgTxtType.WallHit ? WALL_HIT_FONT_SIZE : FONT_SIZE;
        }
        anim?.SetTrigger(TriggerOf(type));
    }

    public void OnAnimationEnd() => _objPool?.Release(this);
}
