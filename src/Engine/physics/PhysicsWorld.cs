namespace Orvane.Engine;

/// <summary>The 2D collision world: colliders, queries and trigger events.</summary>
public static class PhysicsWorld
{
    /// <summary>One physics step: sync transforms, find trigger contacts, deliver enter / stay / exit.</summary>
    internal static void Step() { }

    internal static void Reset() { }
}
