namespace Orvane.Engine;

/// <summary>
/// Marks a non-public field as "set by the scene builder": Instantiate copies it from the template.
/// Public fields are copied unless marked [NonSerialized].
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }
