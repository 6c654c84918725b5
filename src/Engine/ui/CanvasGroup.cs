namespace Orvane.Engine;

/// <summary>Fades a UI subtree (alpha multiplies down the hierarchy) and switches its clicks off.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the alpha of everything below (0..1).</summary>
    public float Alpha = 1f;
    /// <summary>False: buttons below do not react (they still block the pointer).</summary>
    public bool Interactable = true;
    /// <summary>False: graphics below are not hit by the pointer at all.</summary>
    public bool BlocksRaycasts = true;
}
