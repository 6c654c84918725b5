namespace Orvane.Engine;

/// <summary>Base of the 2D colliders.</summary>
public abstract class Collider2D : Component
{
    /// <summary>A trigger reports contacts and does not block.</summary>
    public bool IsTrigger;
}
