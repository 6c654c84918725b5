using System.Numerics;
using Orvane.Engine;

namespace OrvaneGame.Scenes;

/// <summary>
/// Where the lobby's diorama stands, in world units: seen from the resting camera at (0, 2, -10), the
/// monsters appear in the upper field, walk down to the wall across the middle of the screen, and the
/// defenders wait in front of it, above the stage panel.
/// </summary>
public static class LobbyLayout
{
    public const float WallY = 2.2f;
    public static readonly Vector2 WallColliderSize = new(10.8f, 1.0f);
    public static readonly Vector2 SpawnRangeX = new(-4.2f, 4.2f);
    public static readonly Vector2 SpawnRangeY = new(5.4f, 7.4f);
    public static readonly float[] DefenderX = { -3.1f, 0f, 3.1f };
    public const float DefenderY = 0.45f;
    public const float DefenderScale = 1.2f;
    /// <summary>Defenders share the slime look; a cooler tint sets them apart from slime monsters.</summary>
    public static readonly Color DefenderTint = new(0.72f, 0.86f, 1f, 1f);
    public const int MonsterCount = 5;
}
