using Kito.Game.Content.Character;
using EngineMaterial = Kito.Engine.Rendering.Material;
using EngineTexture = Kito.Engine.Rendering.Texture;

namespace Kito.Desktop.Rendering;

/// <summary>The pictures a scene material can sample: its own, and a kit's pattern mask and crest.</summary>
internal readonly record struct MaterialPictures(EngineTexture? Main, EngineTexture? PatternMask, EngineTexture? Shield)
{
    public static MaterialPictures Of(EngineMaterial material) =>
        new(material.mainTexture, material.GetTexture(KitShader.PatternMaskId), material.GetTexture(KitShader.ShieldId));
}
