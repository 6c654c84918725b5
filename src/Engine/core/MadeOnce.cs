namespace Orvane.Engine;

/// <summary>
/// A value made on first use and shared, whichever thread asks first: a picture painted ahead of time on a
/// background thread, or by the frame loop when it gets there first. One that asks while it is being made waits for it.
/// </summary>
public static class MadeOnce
{
    /// <summary>The value in <paramref name="slot"/>, made there by <paramref name="make"/> under <paramref name="gate"/> when it has none yet.</summary>
    public static T Get<T>(ref T? slot, object gate, Func<T> make) where T : class
    {
        var made = Volatile.Read(ref slot);
        if (made != null) return made;
        lock (gate) return slot ??= make();
    }
}
