using Xunit.Abstractions;
using Xunit.Sdk;

namespace Quillark.Game.Tests;

/// <summary>The share of the tests that this copy of the tests runs, as the index of the share and their number.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class ShardAttribute(int index, int count) : Attribute
{
    public int Index => index;

    public int Count => count;
}

/// <summary>
/// Finds only the tests of this assembly's share. A game runs one at a time in a process, so the whole suite builds this
/// assembly several times over, each copy with its share, and their processes run side by side.
/// </summary>
public sealed class ShardedTestFramework(IMessageSink diagnostics) : XunitTestFramework(diagnostics)
{
    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new ShardDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    /// <summary>Each test goes to one share, chosen by a hash of its name that is the same in every process.</summary>
    internal static bool IsInShard(string testName, int index, int count)
    {
        var hash = 2166136261u;
        foreach (var character in testName)
        {
            hash = (hash ^ character) * 16777619u;
        }

        return hash % (uint)count == index;
    }

    private sealed class ShardDiscoverer(IAssemblyInfo assembly, ISourceInformationProvider source, IMessageSink diagnostics)
        : XunitTestFrameworkDiscoverer(assembly, source, diagnostics)
    {
        private readonly (int Index, int Count) _shard = assembly.GetCustomAttributes(typeof(ShardAttribute)).FirstOrDefault() is { } shard
            ? (shard.GetConstructorArguments().Cast<int>().First(), shard.GetConstructorArguments().Cast<int>().Last())
            : (0, 1);

        protected override bool FindTestsForType(
            ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus, ITestFrameworkDiscoveryOptions discoveryOptions) =>
            base.FindTestsForType(testClass, includeSourceInformation, new ShareBus(messageBus, _shard), discoveryOptions);
    }

    /// <summary>Passes on the tests found in this share, and every other message.</summary>
    private sealed class ShareBus(IMessageBus inner, (int Index, int Count) shard) : IMessageBus
    {
        public bool QueueMessage(IMessageSinkMessage message) =>
            message is ITestCaseDiscoveryMessage found && !IsInShard(found.TestCase.DisplayName, shard.Index, shard.Count)
            || inner.QueueMessage(message);

        // The bus belongs to the discoverer that lent it.
        public void Dispose()
        {
        }
    }
}
