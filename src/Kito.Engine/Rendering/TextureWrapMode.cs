namespace Kito.Engine.Rendering;

public enum TextureWrapMode { Repeat, Clamp }
