using System.Numerics;

namespace OrvaneGame.Scenes;

/// <summary>
/// Where things stand on the battle field (world units; the camera shows 10.8 x 19.2 around y = 10 once
/// the loading slide is done): the spawn strip under the top bar, the wall across the lower part, the
/// player behind it, the skill row below.
/// </summary>
public static class BattleLayout
{
    public const float FieldCenterY = 10f;
    public const float FieldHalfWidth = 5.4f;
    public static readonly Vector2 SpawnRangeX = new(-4.6f, 4.6f);
    public static readonly Vector2 SpawnRangeY = new(16.9f, 18.1f);

    public const float WallY = 6.0f;
    /// <summary>Collider size per damage look: a broken wall is lower, so monsters step closer.</summary>
    public static readonly Vector2[] WallSizes = { new(10.8f, 1.0f), new(10.8f, 0.94f), new(10.8f, 0.86f), new(10.8f, 0.76f) };

    public static readonly Vector3 PlayerPos = new(0f, 3.45f, -0.03f);
    /// <summary>The gunner's muzzle, from the player's feet.</summary>
    public static readonly Vector3 ShotPointOffset = new(0.26f, 1.62f, 0f);
}
