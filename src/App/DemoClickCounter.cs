/*
 * Counts a button's clicks into a label and restarts a brief scale pulse that Update plays out.
 */
using System.Numerics;
using Orvane.Engine;

namespace OrvaneApp;

/// <summary>Counts clicks on a button, shows the count and gives the button a short pop.</summary>
public sealed class DemoClickCounter : Component
{
    public Button? Button;
    public Text? Label;

    int _clicks;
    float _pop;

    public int Clicks => _clicks;

    /// <summary>
    /// Button must be set before Awake, or no click is heard.
    /// </summary>
    protected override void Awake() => Button?.OnClick.AddListener(OnClick);

    void OnClick()
    {
        _clicks++;
        if (Label != null) Label.Value = _clicks == 1 ? "1 click" : $"{_clicks} clicks";
        _pop = 1f;
    }

    protected override void Update()
    {
        if (Button == null || _pop <= 0) return;
        // Falls from 1 to 0 in 0.2 seconds; the scale peaks at 1.08 halfway and ends at 1.
        _pop = MathF.Max(0, _pop - Time.UnscaledDeltaTime * 5f);
        float s = 1f + 0.08f * MathF.Sin(_pop * MathF.PI);
        Button.Transform.LocalScale = new Vector3(s, s, 1);
    }
}
