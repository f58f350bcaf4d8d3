namespace Kito.Engine.Platform;

/// <summary>How the picture just taken is stored, so the game can show it upright.</summary>
public readonly record struct CameraFrameInfo(int RotationAngle, bool VerticallyMirrored);
