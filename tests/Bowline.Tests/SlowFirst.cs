using System.Reflection;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Bowline.Tests.SlowFirst", "Bowline.Tests")]

namespace Bowline.Tests;

/// <summary>
/// Starts the collections of the slow lane first: collections run side by side on a few threads, and a slow one
/// that starts last holds up the end of the run while the cores have nothing else left to do.
/// </summary>
public sealed class SlowFirst : ITestCollectionOrderer
{
    private const string ClassCollection = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => IsSlow(c) ? 0 : 1);

    /// <summary>Whether the collection is one test class's and that class or one of its tests carries the slow trait.</summary>
    private static bool IsSlow(ITestCollection collection)
    {
        if (!collection.DisplayName.StartsWith(ClassCollection, StringComparison.Ordinal)) return false;
        var type = typeof(SlowFirst).Assembly.GetType(collection.DisplayName[ClassCollection.Length..]);
        if (type == null) return false;
        return SlowTrait(type) || type.GetMethods(BindingFlags.Public | BindingFlags.Instance).Any(SlowTrait);
    }

    private static bool SlowTrait(MemberInfo member) =>
        member.GetCustomAttributesData().Any(a => a.AttributeType == typeof(TraitAttribute)
            && a.ConstructorArguments is [{ Value: Lane.Name }, { Value: Lane.Slow }]);
}
