/*
 * Finds by reflection which hooks a component's type overrides, and keeps one list of components
 * for each hook. Schedule enters a component that has gone live, and Run calls one hook down its
 * list, dropping those no longer live as it passes. The Scheduled flags mirror list membership, so
 * a component switched off and on between passes is not entered twice.
 */
using System.Reflection;

namespace Quillark.Engine;

[Flags]
internal enum FrameHooks
{
    None = 0,
    Start = 1,
    FixedUpdate = 2,
    Update = 4,
    LateUpdate = 8,
}

/// <summary>Which live components want which per-frame hook, in the order they were enabled.</summary>
internal sealed class ComponentSchedule
{
    private static readonly (FrameHooks Hook, string Method)[] Methods =
    [
        (FrameHooks.Start, "OnStarted"),
        (FrameHooks.FixedUpdate, "OnFixedUpdate"),
        (FrameHooks.Update, "OnUpdate"),
        (FrameHooks.LateUpdate, "OnLateUpdate"),
    ];

    private static readonly Dictionary<Type, FrameHooks> Overridden = [];

    private readonly Dictionary<FrameHooks, List<Component>> _lists = Methods.ToDictionary(entry => entry.Hook, _ => new List<Component>());

    public void Schedule(Component component)
    {
        var wanted = HooksOf(component.GetType());
        // A type without OnStarted counts as started at once, or Run would pass over its other
        // hooks.
        component.IsStarted |= (wanted & FrameHooks.Start) == 0;
        wanted &= ~component.Scheduled & ~(component.IsStarted ? FrameHooks.Start : FrameHooks.None);
        component.Scheduled |= wanted;
        foreach (var (hook, _) in Methods)
        {
            if ((wanted & hook) != 0)
            {
                _lists[hook].Add(component);
            }
        }
    }

    public void Run(FrameHooks hook)
    {
        // Pending starts go first, so OnStarted comes before any other per-frame hook.
        if (hook != FrameHooks.Start)
        {
            Run(FrameHooks.Start);
        }

        var list = _lists[hook];
        var kept = 0;
        // Count is read afresh, as a hook may enable components that join this list during the
        // pass.
        for (var i = 0; i < list.Count; i++)
        {
            var component = list[i];
            if (component.IsLive && (component.IsStarted || hook == FrameHooks.Start))
            {
                component.IsStarted = true;
                Stage.Guard((component, hook), static call => call.component.Run(call.hook));
            }

            // Liveness is tested again because the hook may have changed it. Start entries always
            // leave; one dropped unstarted is entered again when next enabled.
            if (component.IsLive && hook != FrameHooks.Start)
            {
                list[kept++] = component;
            }
            else
            {
                component.Scheduled &= ~hook;
            }
        }

        list.RemoveRange(kept, list.Count - kept);
    }

    private static FrameHooks HooksOf(Type type)
    {
        if (!Overridden.TryGetValue(type, out var hooks))
        {
            foreach (var (hook, name) in Methods)
            {
                var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
                // The lookup gives the most derived override, so Component as declaring type means
                // the empty base hook.
                hooks |= method?.DeclaringType == typeof(Component) ? FrameHooks.None : hook;
            }

            Overridden[type] = hooks;
        }

        return hooks;
    }
}
