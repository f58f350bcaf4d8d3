namespace Kito.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth, to the background colour (there is no sky box: it clears as <see cref="SolidColor"/>).</summary>
    Skybox = 1,
    /// <summary>Colour and depth, to the camera's background colour.</summary>
    SolidColor = 2,
    /// <summary>Depth only: the camera draws over what cameras before it drew.</summary>
    Depth = 3,
    /// <summary>Nothing: the camera draws over the picture and the depth as they are.</summary>
    Nothing = 4,
}
