using System.Reflection;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>The routes that the game knows are the routes that the backend answers.</summary>
public sealed class RouteListTests
{
    [Fact]
    public void Every_route_that_the_game_may_call_is_mapped_by_a_feature()
    {
        using var backend = new TestBackend();
        var mapped = backend.Host.Routes.Select(route => route.Path).ToList();

        // A path that ends in a slash is followed by more, which a mapped pattern takes.
        var missing = typeof(Routes).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(constant => constant.IsLiteral)
            .Select(constant => (Name: constant.Name, Path: (string)constant.GetValue(null)!))
            .Where(route => !mapped.Exists(path => route.Path.EndsWith('/') ? path.StartsWith(route.Path, StringComparison.Ordinal) : path == route.Path))
            .Select(route => $"Routes.{route.Name} ({route.Path}) is answered by no feature: map it in the feature's Map, and list the " +
                "feature in Features.Of (src/Quillark.Backend/Features.cs)")
            .ToList();

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
