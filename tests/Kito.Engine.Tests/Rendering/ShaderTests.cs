/*
 * Checks the registry that Shader.Declare fills and Shader.Find and Material read by name. Names
 * stay taken between tests, so each test declares its own.
 */
using Kito.Engine.Rendering;

namespace Kito.Engine.Tests.Rendering;

public class ShaderTests
{
    [Fact]
    public void A_declared_shader_is_found_by_name_and_materials_read_its_defaults()
    {
        var shader = Shader.Declare("Test/Declared",
            new("_BaseColor", ShaderPropertyType.Color, new Vector4(1, 0, 0, 1)),
            new("_Glow", ShaderPropertyType.Float, new Vector4(0.25f, 0, 0, 0)),
            new("_Decal", ShaderPropertyType.Texture));

        Assert.Same(shader, Shader.Find("Test/Declared"));
        Assert.Equal(3, shader.propertyCount);
        Assert.Equal(["_BaseColor", "_Glow", "_Decal"], Enumerable.Range(0, 3).Select(shader.GetPropertyName));
        Assert.Equal(ShaderPropertyType.Texture, shader.GetPropertyType(2));
        var m = new Material("Test/Declared");
        Assert.Same(shader, m.shader);
        Assert.Equal(Color.red, m.color);
        // A float property keeps its default in the X component of the vector, here 0.25.
        Assert.Equal(0.25f, m.GetFloat("_Glow"));
        Assert.True(m.HasProperty("_Decal"));
        Assert.Null(m.GetTexture("_Decal"));
    }

    [Fact]
    public void A_name_declared_twice_or_looked_up_before_its_declaration_is_refused()
    {
        Shader.Declare("Test/Twice", new ShaderProperty("_BaseColor", ShaderPropertyType.Color, Vector4.One));
        Assert.Throws<InvalidOperationException>(() => Shader.Declare("Test/Twice"));

        // Creating a material by an unknown name already claims that name with a shader that has
        // no properties. The later declaration is refused, and the material keeps the empty
        // shader.
        var early = new Material("Test/Late");
        Assert.Throws<InvalidOperationException>(() => Shader.Declare("Test/Late", new ShaderProperty("_BaseColor", ShaderPropertyType.Color, Vector4.One)));
        Assert.Equal(0, early.shader.propertyCount);
    }

    [Fact]
    public void The_engine_declares_its_lit_and_unlit_shaders_and_no_other()
    {
        Assert.True(Shader.Find(Shader.Lit).HasProperty(Shader.OutlineWidthId));
        Assert.Equal(2, Shader.Find(Shader.Unlit).propertyCount);
        // Finding an undeclared name returns a shader without properties, not null, so the count
        // shows that the engine declares nothing under it.
        Assert.Equal(0, Shader.Find("Kito/Character").propertyCount);
    }
}
