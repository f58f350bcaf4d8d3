namespace Kito.Engine.Rendering;

public enum ShaderPropertyType { Color, Float, Vector, Texture }
