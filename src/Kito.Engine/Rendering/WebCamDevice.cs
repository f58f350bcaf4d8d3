namespace Kito.Engine.Rendering;

/// <summary>A camera the platform reports.</summary>
public readonly record struct WebCamDevice(string name, bool isFrontFacing);
