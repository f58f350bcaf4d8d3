namespace Kito.Engine.Testing;

/// <summary>One camera of <see cref="FakeCameraDevices"/> and the pictures it makes.</summary>
public sealed class FakeCamera
{
    public string Name { get; init; } = "Fake camera";
    public bool FrontFacing { get; init; }
    /// <summary>Picture size; 0 takes the size asked for when the camera is opened.</summary>
    public int Width { get; set; }
    public int Height { get; set; }
    public int RotationAngle { get; set; }
    public bool VerticallyMirrored { get; set; }
    /// <summary>Frames of the game after starting before the first picture arrives.</summary>
    public int StartupFrames { get; set; } = 2;
    /// <summary>Refuses to start, as a camera that another program holds does.</summary>
    public bool RefusesToStart { get; set; }

    /// <summary>How often it was opened and started, for tests.</summary>
    public int Opened { get; internal set; }
    public int Started { get; internal set; }
    public int PicturesDelivered { get; internal set; }
    public bool Running { get; internal set; }

    /// <summary>The colour of picture <paramref name="n"/> (0-based) at a pixel (row 0 as stored): a gradient that moves with n.</summary>
    public static Color PixelOf(int n, int x, int y, int w, int h) =>
        new(((x + n * 7) % Math.Max(1, w)) / (float)Math.Max(1, w), y / (float)Math.Max(1, h), (n % 10) / 10f);
}
