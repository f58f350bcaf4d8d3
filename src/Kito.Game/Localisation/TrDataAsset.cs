namespace Kito.Game.Localisation;

/// <summary>Base of the data assets whose content is translatable (the wardrobe catalogue is one).</summary>
public abstract class TrDataAsset : ScriptableObject
{
}
