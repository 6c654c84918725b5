using Orvane.Engine;

namespace Engine.Tests.animation;

/// <summary>A coloured component standing for a renderer or a UI graphic.</summary>
sealed class Tinted : Component, IColored
{
    public Color Color { get; set; } = Color.White;
}
