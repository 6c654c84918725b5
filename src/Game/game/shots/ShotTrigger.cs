using Orvane.Engine;

/// <summary>Passes the trigger contacts of its object's collider to the handlers its template wired.</summary>
public class ShotTrigger : Component
{
    public delegate void ShotTriggerEvent(Collider2D other);

    public ShotTriggerEvent? TriggerEnter;
    public ShotTriggerEvent? TriggerStay;
    public ShotTriggerEvent? TriggerExit;

    protected override void OnTriggerEnter2D(Collider2D other) => TriggerEnter?.Invoke(other);

    protected override void OnTriggerStay2D(Collider2D other) => TriggerStay?.Invoke(other);

    protected override void OnTriggerExit2D(Collider2D other) => TriggerExit?.Invoke(other);
}
