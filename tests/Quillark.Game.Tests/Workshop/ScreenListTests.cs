using System.Reflection;

namespace Quillark.Game.Tests;

/// <summary>
/// Holds the Workshop's screens to the events' popups: a popup of an event with an icon at home that no screen waits for is never
/// drawn by the tests, and its texts are never held to their insets.
/// </summary>
public sealed class ScreenListTests
{
    private const BindingFlags Everything =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    // The popups of such events that their screens reach by a tap and never name, each with the screen that draws it.
    private static readonly Dictionary<string, string> ReachedByATap = new()
    {
        [nameof(ArenaLeaderboardInfoPopUp)] = "arena-info",
        [nameof(StreakTournamentInfoPopUp)] = "streak-info",
        [nameof(SuperRocketInfoPopUp)] = "super-rocket-info",
    };



    [Fact]
    public void Every_popup_of_an_event_with_an_icon_at_home_has_a_screen()
    {
        var game = typeof(APopup).Assembly.GetTypes();
        var events = game.Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(LobbyButton))).Select(FeatureOf).ToHashSet();
        var shown = typeof(ScreenAttribute).Assembly.GetTypes()
            .SelectMany(type => type.GetMethods(Everything))
            .Where(method => method.GetCustomAttribute<ScreenAttribute>() is not null)
            .SelectMany(PopUpsNamedBy)
            .ToHashSet();

        Faults.None(game
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(APopup)) && !shown.Contains(type) && !ReachedByATap.ContainsKey(type.Name))
            .Select(type => (PopUp: type, Feature: FeatureOf(type)))
            .Where(each => events.Contains(each.Feature))
            .Select(each => $"{each.PopUp.Name}: a popup of {each.Feature} that no screen waits for; give it a [Screen] in " +
                "tools/Quillark.Workshop/Screens/ that opens it and waits for it (WaitForPopUp<T>)"));
        Faults.None(ReachedByATap.Values
            .Where(name => !ScreensVerb.All.ContainsKey(name))
            .Select(name => $"{name}: no such screen; mend {nameof(ScreenListTests)}.{nameof(ReachedByATap)}"));
    }

    // The popups that a screen's method, a lambda written in it or a method of the Workshop that it calls (a few calls deep) names as
    // the type argument of a call, such as WaitForPopUp<T>.
    private static IEnumerable<Type> PopUpsNamedBy(MethodInfo screen)
    {
        var seen = new HashSet<MethodBase>();
        var named = new List<Type>();
        Walk(screen, depth: 4);
        return named;

        void Walk(MethodBase method, int depth)
        {
            if (depth == 0 || !seen.Add(method))
            {
                return;
            }

            foreach (var call in CallsOf(method))
            {
                if (call is MethodInfo { IsGenericMethod: true })
                {
                    named.AddRange(call.GetGenericArguments().Where(type => type.IsSubclassOf(typeof(APopup))));
                }

                if (call.Module == screen.Module)
                {
                    Walk(call, depth - 1);
                }
            }
        }
    }

    // Every 4-byte token of the body that names a method; a stray match only names a method that the body may not call, which at
    // worst lets a popup pass.
    private static IEnumerable<MethodBase> CallsOf(MethodBase method)
    {
        var body = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        for (var at = 1; at + 4 <= body.Length; at++)
        {
            if (body[at + 3] is 0x06 or 0x0A or 0x2B && TryResolve(method, BitConverter.ToInt32(body, at)) is { } call)
            {
                yield return call;
            }
        }
    }

    private static MethodBase? TryResolve(MethodBase within, int token)
    {
        try
        {
            return within.Module.ResolveMethod(token);
        }
        catch (Exception error) when (error is ArgumentException or BadImageFormatException)
        {
            return null;
        }
    }

    private static string FeatureOf(Type type) => string.Join('/', SourceFiles.Of(type).Split('/').Take(2));
}
