using Xunit.Abstractions;
using Xunit.Sdk;

namespace Quillark.Game.Tests;

/// <summary>
/// Marks a quick test that names the place of a fault, to run before the other tests of its class, and its class before the others
/// of its share: a fault that the long runs meet too, later and in words of their own, is named first where it is.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RunsFirstAttribute : Attribute;

/// <summary>The tests marked to run first, in the order in which their class declares them, then the others in xUnit's order.</summary>
public sealed class RunsFirstTestOrderer(IMessageSink diagnostics) : ITestCaseOrderer
{
    private readonly DefaultTestCaseOrderer _others = new(diagnostics);

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases)
        where TTestCase : ITestCase
    {
        var all = testCases.ToList();
        var first = all.Where(test => RunsFirst(test.TestMethod.Method)).OrderBy(test => Declared(test.TestMethod.Method));
        return [.. first, .. _others.OrderTestCases(all.Where(test => !RunsFirst(test.TestMethod.Method)))];
    }

    internal static bool RunsFirst(IMethodInfo method) => method.GetCustomAttributes(typeof(RunsFirstAttribute)).Any();

    private static int Declared(IMethodInfo method) => (method as IReflectionMethodInfo)?.MethodInfo.MetadataToken ?? 0;
}

/// <summary>The classes that hold a test marked to run first, then the others in xUnit's order.</summary>
public sealed class RunsFirstCollectionOrderer : ITestCollectionOrderer
{
    private readonly DefaultTestCollectionOrderer _others = new();

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var all = testCollections.ToList();
        if (all.Count == 0)
        {
            return all;
        }

        // Each class is a collection of its own, named after it.
        var early = all[0].TestAssembly.Assembly.GetTypes(includePrivateTypes: false)
            .Where(type => type.GetMethods(includePrivateMethods: false).Any(RunsFirstTestOrderer.RunsFirst))
            .Select(type => $"Test collection for {type.Name}")
            .ToHashSet(StringComparer.Ordinal);
        return [.. all.Where(collection => early.Contains(collection.DisplayName)), .. _others.OrderTestCollections(
            all.Where(collection => !early.Contains(collection.DisplayName)))];
    }
}
