namespace Kito.Engine;

/// <summary>Keeps a public field out of Instantiate copies and JSON.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute;
