using System.Diagnostics;

namespace Kito.Bench;

/// <summary>Starts of another .NET program of this build, with the host that runs this one.</summary>
static class DotnetProcess
{
    public static ProcessStartInfo For(string dll)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var psi = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet) { UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        return psi;
    }
}
