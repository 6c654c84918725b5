namespace Orvane.Engine;

/// <summary>
/// A data record that checks its own fields when it is read from a file: it refuses itself when it cannot be
/// used at all, and clamps numbers out of their sensible range (each clamp is one warning).
/// </summary>
public interface ICheckedAsset
{
    /// <summary>Checks the record just read; calls <see cref="AssetCheck.Refuse"/> when it cannot be used.</summary>
    void Check(AssetCheck check);
}
