/*
 * Starts the main scene on a headless host and checks which shader the character's kit is drawn
 * with. The body and legs materials come from CustomizeControl2 and are looked for among the
 * materials the renderers draw. A fresh material then shows the declared defaults, untouched by
 * the scene. StartMainScene has to come first, because the objects searched for belong to that
 * scene.
 */
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Game.Content.Character;
using Kito.Game.Wardrobe;

namespace Kito.Game.Tests.Content.Character;

/// <summary>Kito's kit shader, declared by the game, on the main scene as the game builds it.</summary>
public sealed class KitShaderTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Kito_wears_the_declared_kit_shader_and_his_kit_reads_its_defaults_where_nothing_was_set()
    {
        host.StartMainScene();
        var ctrl = EngineObject.FindObjectOfType<CustomizeControl2>()!;
        // A renderer can have several slots, so each is asked for its draw material; empty slots
        // give null and drop out at the name test.
        var characterMaterials = EngineObject.FindObjectsOfType<Renderer>()
            .SelectMany(r => Enumerable.Range(0, r.materialCount).Select(r.GetDrawMaterial))
            .Where(m => m?.shaderName == KitShader.Name).ToList();

        Assert.Contains(ctrl.BodyMaterial, characterMaterials);
        Assert.Contains(ctrl.LegsMaterial, characterMaterials);
        // Compares instances, so another shader with the same name would fail.
        Assert.All(characterMaterials, m => Assert.Same(KitShader.Shader, m!.shader));
        Assert.Same(KitShader.Shader, Shader.Find(KitShader.Name));

        // The outline colour is never set on the kit: it is the declaration's dark ink.
        Assert.Equal(Shader.DefaultOutlineColor, ctrl.BodyMaterial!.GetVector(Shader.OutlineColorId));
        Assert.Equal(Shader.DefaultOutlineColor, ctrl.LegsMaterial!.GetVector(Shader.OutlineColorId));
        foreach (var id in new[] { KitShader.PatternMaskId, KitShader.PatternColorId, KitShader.ShieldId, KitShader.ShieldTintId })
            Assert.True(KitShader.Shader.HasProperty(id), Shader.Find(KitShader.Name).name);
        var fresh = new Material(KitShader.Shader);
        Assert.Equal(Color.white, fresh.GetColor(KitShader.PatternColorId));
        Assert.Equal(2.5f, fresh.GetFloat(Shader.OutlineWidthId));
        Assert.Equal(0f, fresh.GetFloat(KitShader.ShieldTintId));
    }
}
