namespace Kito.Engine.Rendering;

/// <summary>One parameter a shader reads: its name, its kind, and the value a material that never set it reads.</summary>
/// <param name="Name">The parameter's name, as materials and the backend's program spell it (for example "_BaseColor").</param>
/// <param name="Type">What kind of value it holds.</param>
/// <param name="Default">The value read while a material has not set it (colours as RGBA, floats in X; ignored for textures).</param>
public readonly record struct ShaderProperty(string Name, ShaderPropertyType Type, Vector4 Default = default);
