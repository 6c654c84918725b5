/// <summary>The look of a damage text.</summary>
public enum DmgTxtType
{
    NormalAtk = 0,
    Crit = 1,
    Miss = 2,
    Heal = 3,
    WallHit = 4,
}
