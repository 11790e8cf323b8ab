using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Kestle.Journeys.StartsFirstOrderer", "Kestle.Journeys")]

namespace Kestle.Journeys;

/// <summary>
/// Marks a journey class that runs for minutes on a busy machine. It starts before the others, which fill the cores
/// beside it: started late, it ran on with the machine nearly idle around it after every other journey was done.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
internal sealed class StartsFirstAttribute : Attribute;

/// <summary>Starts the journey classes marked <see cref="StartsFirstAttribute"/> first, the others after them.</summary>
public sealed class StartsFirstOrderer : ITestCollectionOrderer
{
    // A class with no collection of its own named is a collection by itself, named so.
    private const string ClassCollection = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(collection => StartsFirst(collection) ? 0 : 1);

    private static bool StartsFirst(ITestCollection collection) =>
        collection.DisplayName.StartsWith(ClassCollection, StringComparison.Ordinal)
        && typeof(StartsFirstOrderer).Assembly.GetType(collection.DisplayName[ClassCollection.Length..]) is { } type
        && type.IsDefined(typeof(StartsFirstAttribute), inherit: false);
}
