namespace Kito.Desktop.Tests.Window;

/// <summary>
/// Tests that change this process's own environment run alone, after the rest: the games the other
/// tests start copy that environment.
/// </summary>
[CollectionDefinition(Collection, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Collection = "This process's environment";
}
