using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("Tarnwell.Game.Tests.Support.LongRunningFirst", "Tarnwell.Game.Tests")]

namespace Tarnwell.Game.Tests.Support;

/// Marks a test class whose rows take seconds (whole shipped sagas, a crash loop), so it starts first.
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class LongRunningAttribute : Attribute
{
}

/// Starts the test classes marked <see cref="LongRunningAttribute"/> before the others: the many short
/// classes then fill the cores while the long ones run, instead of a long one starting last.
public sealed class LongRunningFirst : ITestCollectionOrderer
{
    private const string PerClassPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var all = testCollections.ToList();
        return all.Where(IsLong).Concat(all.Where(c => !IsLong(c)));
    }

    private static bool IsLong(ITestCollection collection)
    {
        if (!collection.DisplayName.StartsWith(PerClassPrefix, StringComparison.Ordinal)) return false;
        var type = collection.TestAssembly.Assembly.GetType(collection.DisplayName[PerClassPrefix.Length..]) as IReflectionTypeInfo;
        return type?.Type.IsDefined(typeof(LongRunningAttribute), inherit: true) == true;
    }
}
