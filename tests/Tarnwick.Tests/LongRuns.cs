using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Tarnwick.Tests.LongRunsFirst", "Tarnwick.Tests")]

namespace Tarnwick.Tests;

/// <summary>
/// Marks a test class whose tests run for minutes on a loaded machine (whole games played, thousands of restarts):
/// it is started first, so the suite does not end waiting on it alone. A class's tests run one after another, so a
/// long theory is better split into classes that run side by side.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class LongRunAttribute : Attribute;

/// <summary>Starts the test classes marked <see cref="LongRunAttribute"/> before the others, each group in xunit's own order.</summary>
public sealed class LongRunsFirst : ITestCollectionOrderer
{
    private const string ClassCollection = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(collection => IsLong(collection) ? 0 : 1);

    /// <summary>A class's own collection is named after it; a collection of several classes is never a long run.</summary>
    private static bool IsLong(ITestCollection collection) =>
        collection.CollectionDefinition is null
        && collection.DisplayName.StartsWith(ClassCollection, StringComparison.Ordinal)
        && typeof(LongRunsFirst).Assembly.GetType(collection.DisplayName[ClassCollection.Length..]) is { } type
        && type.IsDefined(typeof(LongRunAttribute), inherit: true);
}
