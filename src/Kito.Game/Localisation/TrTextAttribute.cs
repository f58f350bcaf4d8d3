namespace Kito.Game.Localisation;

/// <summary>Marks a field that holds a string id of the translation table; it changes nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TrTextAttribute : Attribute
{
}
