namespace Kito.Engine;

/// <summary>Marks a private field as designer data: copied by Instantiate like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
