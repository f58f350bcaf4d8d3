namespace Kito.Engine.Rendering;

public enum LightType { Directional, Point }
