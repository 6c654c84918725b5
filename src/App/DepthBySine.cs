using System.Numerics;
using Orvane.Engine;

namespace OrvaneApp;

/// <summary>Puts an orbiting disc in front of the star on the near half of its orbit and behind it on the far half.</summary>
public sealed class DepthBySine : Component
{
    public Vector3 Center = new(0, 1.2f, 0);

    protected override void LateUpdate()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, p.Y > Center.Y ? 1f : -1f);
    }
}
