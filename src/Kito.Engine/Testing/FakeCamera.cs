namespace Kito.Engine.Testing;

/// <summary>One camera of <see cref="FakeCameraDevices"/> and the pictures it makes.</summary>
public sealed class FakeCamera
{
    /// <summary>The name the camera is listed under.</summary>
    public string Name { get; init; } = "Fake camera";
    /// <summary>True to be listed as the front (selfie) camera.</summary>
    public bool FrontFacing { get; init; }
    /// <summary>Picture size; 0 takes the size asked for when the camera is opened.</summary>
    public int Width { get; set; }
    /// <summary>Picture height; 0 takes the height asked for when the camera is opened.</summary>
    public int Height { get; set; }
    /// <summary>Clockwise degrees the pictures are stored turned by (0, 90, 180 or 270).</summary>
    public int RotationAngle { get; set; }
    /// <summary>True to store the pictures upside down.</summary>
    public bool VerticallyMirrored { get; set; }
    /// <summary>Frames of the game after starting before the first picture arrives.</summary>
    public int StartupFrames { get; set; } = 2;
    /// <summary>Refuses to start, as a camera that another program holds does.</summary>
    public bool RefusesToStart { get; set; }

    /// <summary>How often it was opened and started, for tests.</summary>
    public int Opened { get; internal set; }
    /// <summary>How often it was started.</summary>
    public int Started { get; internal set; }
    /// <summary>Pictures handed to the game so far.</summary>
    public int PicturesDelivered { get; internal set; }
    /// <summary>True while started and not stopped.</summary>
    public bool Running { get; internal set; }

    /// <summary>The colour of picture <paramref name="n"/> (0-based) at a pixel (row 0 as stored): a gradient that moves with n.</summary>
    public static Color PixelOf(int n, int x, int y, int w, int h) =>
        new(((x + n * 7) % Math.Max(1, w)) / (float)Math.Max(1, w), y / (float)Math.Max(1, h), (n % 10) / 10f);
}
