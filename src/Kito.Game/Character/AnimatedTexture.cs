using Kito.Engine.Rendering;

namespace Kito.Game.Character;

/// <summary>
/// Turns the local scale of a control joint into face pictures: each chosen scale component, truncated
/// to an index, picks a texture for the "_BaseMap" of a named material of this object's renderer.
/// Clips key the joint, since a texture swap cannot be keyed directly.
/// </summary>
public class AnimatedTexture : JointDrivenFace
{
    public bool UseXComponent = true;
    public string xMaterialName = "";
    public Texture?[] xTextures = [];

    public bool UseYComponent;
    public string yMaterialName = "";
    public Texture?[] yTextures = [];

    public bool UseZComponent;
    public string zMaterialName = "";
    public Texture?[] zTextures = [];

    int xCurrentTexture, yCurrentTexture, zCurrentTexture;
    int xPreviousTexture, yPreviousTexture, zPreviousTexture;
    int xMaterialNumber, yMaterialNumber, zMaterialNumber;
    Renderer? meshRenderer;

    const string InstanceSuffix = " (Instance)";
    const string BaseMap = "_BaseMap";

    internal (int x, int y, int z) MaterialNumbers => (xMaterialNumber, yMaterialNumber, zMaterialNumber);

    protected override void Start()
    {
        meshRenderer = GetComponent<Renderer>();
        if (meshRenderer is null)
        {
            Debug.LogError("Error in AnimatedTextureOffset: Could not find a renderer on this object.");
            enabled = false;
            return;
        }
        var mats = meshRenderer.materials;
        for (int i = 0; i < mats.Length; i++)
        {
            var name = mats[i]?.name.Replace(InstanceSuffix, "") ?? "";
            if (UseXComponent && name == xMaterialName) xMaterialNumber = i;
            if (UseYComponent && name == yMaterialName) yMaterialNumber = i;
            if (UseZComponent && name == zMaterialName) zMaterialNumber = i;
        }
        // A missing joint fails quietly.
        if (jointGameObj is null) enabled = false;
    }

    protected override void Refresh(Vector3 scale)
    {
        if (meshRenderer is null) return;
        if (UseXComponent) Apply(scale.X, ref xCurrentTexture, ref xPreviousTexture, xTextures, xMaterialNumber);
        if (UseYComponent) Apply(scale.Y, ref yCurrentTexture, ref yPreviousTexture, yTextures, yMaterialNumber);
        if (UseZComponent) Apply(scale.Z, ref zCurrentTexture, ref zPreviousTexture, zTextures, zMaterialNumber);
    }

    void Apply(float component, ref int current, ref int previous, Texture?[] textures, int materialNumber)
    {
        current = (int)component;
        if (current == previous || current < 0 || current >= textures.Length) return;
        meshRenderer!.GetMaterial(materialNumber)?.SetTexture(BaseMap, textures[current]);
        previous = current;
    }
}
