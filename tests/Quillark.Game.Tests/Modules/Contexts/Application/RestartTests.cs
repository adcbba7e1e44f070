/*
 * Restarts a running game twice and checks that no listener ends up registered twice.
 * SignalListeners and UpdateListeners read the private lists by reflection and return pairs of
 * list name and listener. The test leaves out what belongs to the interrupted level and groups the
 * rest.
 */
using System.Collections;
using System.Reflection;

namespace Quillark.Game.Tests;

public sealed class RestartTests
{
    /// <summary>
    /// The field names below are plain text, so renaming a field breaks these tests only when they
    /// run.
    /// </summary>
    private const BindingFlags Hidden = BindingFlags.Instance | BindingFlags.NonPublic;

    [Fact]
    public void Restarts_and_late_logins_leave_nobody_listening_twice()
    {
        using var game = GameDriver.AtLevel(60);
        game.Advance(seconds: 2);

        for (var round = 0; round < 2; round++)
        {
            ContextsContainer.HomeContext!.Container.UpdateLateLoginServices();
            ContextsContainer.ApplicationContext.Container.UpdateLateLoginServices();
            game.Await(new RestartGameCommand().ExecuteAsync());
            game.WaitUntil(() => !game.Get<SplashView>().IsLive);
            game.Advance(seconds: 2);
        }

        // A real restart comes only at home, so what listens for a level that this test cut short does not count.
        var ofTheLevel = ContextsContainer.GamePlayContext!.Container.GetInstancesByInterfaceType<object>();
        var listeners = SignalListeners().Concat(UpdateListeners(game.Get<CustomUpdater>()))
            .Where(each => !ofTheLevel.Contains(each.Listener is Delegate handler ? handler.Target! : each.Listener))
            .ToList();
        // Guards against a pass that only means the reflection found nothing.
        Assert.NotEmpty(listeners);
        // Pairs compare by value, and delegates are equal when target and method match, so a
        // handler added twice forms a group of two.
        var doubled = listeners.GroupBy(each => each).Where(same => same.Count() > 1).Select(same => Describe(same.Key)).ToList();
        Assert.True(doubled.Count == 0, string.Join('\n', doubled));
    }

    private static string Describe((string List, object Listener) entry) =>
        $"{entry.List}: {(entry.Listener is Delegate handler ? $"{handler.Target}.{handler.Method.Name}" : entry.Listener)}";

    private static IEnumerable<(string List, object Listener)> SignalListeners() =>
        from type in typeof(ISignal).Assembly.GetTypes()
        where type.IsSealed && type.IsAssignableTo(typeof(ISignal))
        let callback = (Delegate?)type.BaseType!.GetField("Callback", Hidden)!.GetValue(SignalBus.Bus.Bind(type))
        from handler in callback?.GetInvocationList() ?? []
        select (type.Name, (object)handler);

    /// <summary>
    /// Fields without a _handlers list yield nothing, so the updater's other private fields do no
    /// harm.
    /// </summary>
    private static IEnumerable<(string List, object Listener)> UpdateListeners(CustomUpdater updater) =>
        from list in typeof(CustomUpdater).GetFields(Hidden)
        let handlers = (IEnumerable?)list.FieldType.GetField("_handlers", Hidden)?.GetValue(list.GetValue(updater))
        from handler in handlers?.Cast<object>() ?? []
        select (list.Name, handler);
}
