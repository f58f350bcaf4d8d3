namespace Kito.Desktop.Rendering;

/// <summary>
/// How many samples per pixel the scene is drawn with. A software rasteriser (Mesa's llvmpipe,
/// softpipe, SwiftShader, Windows' basic render driver) pays for every sample on the CPU, which
/// halves the frame rate, so it draws without multisampling and leans on the outlines for clean
/// edges; a real GPU gets 4x. KITO_MULTISAMPLING=N forces N samples (1 turns it off).
/// </summary>
public static class Multisampling
{
    public const string EnvironmentVariable = "KITO_MULTISAMPLING";
    public const int OnGpu = 4;

    static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "basic render driver", "lavapipe"];

    /// <summary>True when the GL_RENDERER string names a rasteriser that runs on the CPU.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareNames.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    /// <summary>The samples for a renderer, and why, for the log line; <paramref name="forced"/> is the environment's wish.</summary>
    public static (int samples, string reason) Choose(string? renderer, string? forced)
    {
        if (int.TryParse(forced, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 16)
            return (n, $"{EnvironmentVariable}={n}");
        string name = string.IsNullOrWhiteSpace(renderer) ? "an unknown renderer" : renderer.Trim();
        return IsSoftware(renderer) ? (1, $"software renderer {name}") : (OnGpu, $"GPU {name}");
    }
}
