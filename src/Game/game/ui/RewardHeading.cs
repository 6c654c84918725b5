using Orvane.Engine;

/// <summary>The heading over the result page's reward lines: says so when the battle paid nothing, instead of heading an empty box.</summary>
public class RewardHeading : Component
{
    public Text? Label;
    public UISlotItem?[] Lines = Array.Empty<UISlotItem?>();
    public string WithRewards = "REWARDS";
    public string WithoutRewards = "NO REWARDS";

    protected override void LateUpdate()
    {
        if (Label == null) return;
        bool any = false;
        foreach (var line in Lines) any |= line != null && line.GameObject.ActiveSelf;
        Label.Value = any ? WithRewards : WithoutRewards;
    }
}
