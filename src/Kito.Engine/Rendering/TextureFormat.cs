namespace Kito.Engine.Rendering;

public enum TextureFormat { RGBA32, RGB24 }
