using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("Ramparts.Tests.TestSupport.LongRunningFirst", "Ramparts.Tests")]

namespace Ramparts.Tests.TestSupport;

/// <summary>
/// Marks a test class that takes seconds (a window run, a whole campaign's levels): its collection starts before
/// the others, so that the suite's wall time is not a long test begun last.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LongRunningAttribute : Attribute
{
}

/// <summary>Orders the collections (one per class) with the long-running classes first, the rest as they come.</summary>
public sealed class LongRunningFirst : ITestCollectionOrderer
{
    private const string NamePrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(collection => IsLongRunning(collection) ? 0 : 1);

    private static bool IsLongRunning(ITestCollection collection) =>
        collection.DisplayName.StartsWith(NamePrefix, StringComparison.Ordinal)
        && typeof(LongRunningFirst).Assembly.GetType(collection.DisplayName[NamePrefix.Length..]) is { } type
        && type.IsDefined(typeof(LongRunningAttribute), inherit: false);
}
