using System.Collections;

namespace Kito.Engine;

/// <summary>A registered scene: its name, its build (one step per item the sequence yields) and when it may be built ahead.</summary>
internal sealed class SceneBuilder(string name, Func<IEnumerable> steps, Func<bool>? contentReady, bool buildAhead)
{
    public string Name { get; } = name;
    public Func<IEnumerable> Steps { get; } = steps;
    public Func<bool>? ContentReady { get; } = contentReady;
    /// <summary>True for a scene built step by step while another runs, once its content is ready.</summary>
    public bool BuildAhead { get; } = buildAhead;
    /// <summary>Its readiness check threw: it is built at its switch from then on.</summary>
    public bool AheadFailed { get; set; }

    /// <summary>A build in one step.</summary>
    public static IEnumerable Once(Action build)
    {
        build();
        yield break;
    }
}
