using System.Numerics;

/// <summary>The pooled damage text under "dmg_text": prints a number where a hit landed and returns to its pool by itself.</summary>
public interface IDmgFont
{
    void PrintDmgFont(Vector3 pos, string data, DmgTxtType type);
}
