using System.Reflection;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Bowline.Tests.SlowFirst", "Bowline.Tests")]

namespace Bowline.Tests;

/// <summary>
/// Starts the collections of the slow lane first, the longest of them (<see cref="StartEarlyAttribute"/>) before
/// the others: collections run side by side on a few threads, and a slow one that starts last holds up the end of
/// the run while the cores have nothing else left to do.
/// </summary>
public sealed class SlowFirst : ITestCollectionOrderer
{
    private const string ClassCollection = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(Rank);

    /// <summary>0 for a class marked to start early, 1 for one whose class or tests carry the slow trait, else 2.</summary>
    private static int Rank(ITestCollection collection)
    {
        if (!collection.DisplayName.StartsWith(ClassCollection, StringComparison.Ordinal)) return 2;
        var type = typeof(SlowFirst).Assembly.GetType(collection.DisplayName[ClassCollection.Length..]);
        if (type == null) return 2;
        if (type.IsDefined(typeof(StartEarlyAttribute), false)) return 0;
        return SlowTrait(type) || type.GetMethods(BindingFlags.Public | BindingFlags.Instance).Any(SlowTrait) ? 1 : 2;
    }

    private static bool SlowTrait(MemberInfo member) =>
        member.GetCustomAttributesData().Any(a => a.AttributeType == typeof(TraitAttribute)
            && a.ConstructorArguments is [{ Value: Lane.Name }, { Value: Lane.Slow }]);
}

/// <summary>Marks a test class of the slow lane that takes the longest (a proof, a hundred processes): it starts first.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class StartEarlyAttribute : Attribute;
