using Orvane.Engine;

namespace OrvaneApp;

/// <summary>Fills and empties a bar slowly, on real time.</summary>
public sealed class DemoPulseBar : Component
{
    public Image? Bar;
    public float Period = 4f;

    protected override void Update()
    {
        if (Bar == null) return;
        float t = Time.RealtimeSinceStartup / Period;
        Bar.FillAmount = 0.15f + 0.85f * (0.5f - 0.5f * MathF.Cos(t * 2 * MathF.PI));
    }
}
