using Orvane.Engine;

/// <summary>Sits on a damage text's animated child and passes the animation's end event up to the text.</summary>
public class DmgFontSubObject : Component
{
    public CombatDmgFontObject? dmgFont;
    public DmgFontObject? dmgFontObj;

    public void OnAnimationEnd()
    {
        if (dmgFont != null) dmgFont.OnAnimationEnd();
        else if (dmgFontObj != null) dmgFontObj.OnAnimationEnd();
    }
}
