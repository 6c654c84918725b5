/// <summary>Kept for templates that carry it; its step does nothing, so its object never moves nor arrives.</summary>
public class SpiralMovement : BaseMovement
{
    public float rotations = 5f;
    public float accPower = 1f;

    protected override void ProcMovement() { }
}
