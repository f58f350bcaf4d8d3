using Kito.Engine.Rendering;
using Kito.Game.Localisation;

namespace Kito.Game.Wardrobe;

/// <summary>
/// The wardrobe catalogue: the palette, the shirt patterns, shields and sneaker patterns with the
/// templates of their list items, and the team kits. Kit choices are stored as indices into it.
/// </summary>
public sealed class CustomizeData : TrDataAsset
{
    /// <summary>The seven choices of an editable kit, in their order in the saved record.</summary>
    public enum CustomizeItems
    {
        SHIRT_BASE_COLOR = 0,
        SHIRT_PATTERN_TEXTURE = 1,
        SHIRT_PATTERN_COLOR = 2,
        SHIRT_SHIELD = 3,
        SNEAKER_BASE_COLOR = 4,
        SNEAKER_PATTERN_TEXTURE = 5,
        SNEAKER_PATTERN_COLOR = 6,
        CUSTOMIZE_ITEM_SIZE = 7,
    }

    [Serializable]
    public sealed class ColorData
    {
        public string name = "";
        public Color data = Color.white;
    }

    [Serializable]
    public sealed class LayerData
    {
        public string name = "";
        /// <summary>What goes into the character's material.</summary>
        public Texture2D? texture;
        /// <summary>Small picture for the kit preview.</summary>
        public Sprite? Icon;
        public Sprite? ui_image;
        public Sprite? ui_selected;
        /// <summary>Sneaker patterns only: a design with its own colours.</summary>
        public bool locked;
    }

    [Serializable]
    public sealed class PremiumTeam
    {
        public string name = "";
        public Sprite? ui_image;
        public Texture2D? shirtPattern;
        public Color sneakerBaseColor = Color.white;
        public Texture2D? sneakerPattern;
    }

    public List<ColorData> Colors = new();
    public GameObject? PatternsPrefab;
    public List<LayerData> Patterns = new();
    public GameObject? ShieldsPrefab;
    public List<LayerData> Shields = new();
    public GameObject? SneakersPrefab;
    public List<LayerData> Sneakers = new();
    public GameObject? TeamsPrefab;
    public List<PremiumTeam> Teams = new();

    /// <summary>
    /// A stored index read against one of the lists: a choice the catalogue no longer has (an older
    /// or edited save) reads as the first entry instead of failing.
    /// </summary>
    public static int InRange<T>(List<T> list, int index) => index >= 0 && index < list.Count ? index : 0;

    /// <summary>The entry a stored index stands for (the first one when out of range; null for an empty list).</summary>
    public static T? Entry<T>(List<T> list, int index) where T : class => list.Count == 0 ? null : list[InRange(list, index)];

    /// <summary>The palette colour of a stored index (white for an empty palette).</summary>
    public Color ColorAt(int index) => Entry(Colors, index)?.data ?? Color.white;

    /// <summary>The list a stored choice indexes (the palette for the colour choices).</summary>
    public int CountFor(CustomizeItems item) => item switch
    {
        CustomizeItems.SHIRT_PATTERN_TEXTURE => Patterns.Count,
        CustomizeItems.SHIRT_SHIELD => Shields.Count,
        CustomizeItems.SNEAKER_PATTERN_TEXTURE => Sneakers.Count,
        _ => Colors.Count,
    };

    /// <summary>A stored choice brought into its list's range (entry 0 when outside).</summary>
    public int Valid(CustomizeItems item, int stored) => stored >= 0 && stored < CountFor(item) ? stored : 0;
}
