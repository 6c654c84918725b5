namespace OrvaneGame.Plugin;

/// <summary>The analytics services a tracker can stand for; only <see cref="Facebook"/> has one.</summary>
public enum TrackingManagerType
{
    Firebase = 0,
    Singular = 1,
    Facebook = 2,
}
