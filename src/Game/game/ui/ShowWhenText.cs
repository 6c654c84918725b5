using Orvane.Engine;

/// <summary>Shows its object's graphics only while another text has something to say (the "NEXT WAVE" caption over the countdown).</summary>
public class ShowWhenText : Component
{
    public Text? Source;

    Graphic? _own;

    protected override void Awake() => _own = GetComponent<Graphic>();

    protected override void LateUpdate()
    {
        if (_own != null) _own.Enabled = Source != null && Source.Value.Length > 0;
    }
}
