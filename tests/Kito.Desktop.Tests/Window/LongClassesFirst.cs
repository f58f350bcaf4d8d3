using Xunit.Abstractions;
using Xunit.Sdk;

namespace Kito.Desktop.Tests.Window;

/// <summary>A test class that needs a minute or more of real time: it starts before the short ones.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class TakesLongAttribute : Attribute;

/// <summary>
/// Starts the classes marked <see cref="TakesLongAttribute"/> first, so the short classes fill the
/// threads around them and the run does not end waiting for one long class begun late.
/// </summary>
public sealed class LongClassesFirst : ITestCollectionOrderer
{
    public const string Name = "Kito.Desktop.Tests.Window." + nameof(LongClassesFirst);
    public const string Assembly = "Kito.Desktop.Tests";

    /// <summary>How xunit names the collection of one class.</summary>
    const string PerClass = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> collections) =>
        collections.OrderByDescending(TakesLong).ThenBy(c => c.DisplayName, StringComparer.Ordinal);

    static bool TakesLong(ITestCollection collection)
    {
        var type = collection.CollectionDefinition ?? (collection.DisplayName.StartsWith(PerClass, StringComparison.Ordinal)
            ? collection.TestAssembly.Assembly.GetType(collection.DisplayName[PerClass.Length..])
            : null);
        return type?.GetCustomAttributes(typeof(TakesLongAttribute)).Any() == true;
    }
}
