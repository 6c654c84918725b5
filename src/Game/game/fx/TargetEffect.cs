using Orvane.Engine;

/// <summary>Marks where an effect sits on a unit and whether it draws behind or in front of it (editor data, no behaviour).</summary>
public class TargetEffect : Component
{
    public enum TargetEffectPos { Head = 0, Body = 1, Foot = 2 }

    public enum TargetEffectOrder { Back = 0, Front = 1 }

    public TargetEffectPos Pos;
    public TargetEffectOrder Order;
}
