using System.ComponentModel;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Quillark.Game.Application;

/// <summary>Orders an option within its category, lowest first. Without it, an option counts as 0.</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property)]
public sealed class SortAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>Marks an action whose effect is to be watched in the game.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ClosesPanelAttribute : Attribute;

/// <summary>
/// Marks an action that can do something only while its owner's bool property of this name holds (it may be private). Otherwise the
/// panel shows the action as unavailable, and a tap on it only says why.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class OnlyWhenAttribute(string condition, string reason) : Attribute
{
    public string Condition { get; } = condition;

    public string Reason { get; } = reason;
}

/// <summary>One member of an options object, as the panel shows it: a number, a switch or an action.</summary>
public sealed partial class DeveloperOption(object owner, MemberInfo member)
{
    public string Name => member.Name;

    public string Label => member.GetCustomAttribute<DisplayNameAttribute>()?.DisplayName ?? ToWords(Name);

    public string Category => member.GetCustomAttribute<CategoryAttribute>()?.Category ?? "Other";

    public bool ClosesPanel => member.IsDefined(typeof(ClosesPanelAttribute));

    /// <summary>Whether the action can do something now.</summary>
    public bool IsAvailable => member.GetCustomAttribute<OnlyWhenAttribute>() is not { } only
        || owner.GetType().GetProperty(only.Condition, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)
            ?.GetValue(owner) is true;

    /// <summary>Why the action cannot do anything now, or null while it can.</summary>
    public string? Unavailable => IsAvailable ? null : $"{Label}: {member.GetCustomAttribute<OnlyWhenAttribute>()!.Reason}";

    /// <summary>An int or a bool; null for an action.</summary>
    public object? Value
    {
        get => (member as PropertyInfo)?.GetValue(owner);
        set => ((PropertyInfo)member).SetValue(owner, value);
    }

    /// <summary>Every option by category. Among equal sort values, the values come before the actions.</summary>
    public static ILookup<string, DeveloperOption> Of(object owner) => owner.GetType()
        .GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .Where(member => member is PropertyInfo || (member is MethodInfo { IsSpecialName: false } method && method.GetParameters() is []))
        .OrderBy(member => (member.GetCustomAttribute<SortAttribute>()?.Order ?? 0, member is MethodInfo, member.MetadataToken))
        .Select(member => new DeveloperOption(owner, member))
        .ToLookup(option => option.Category);

    /// <summary>Spells "SetDurationTo5" as "Set Duration To 5".</summary>
    public static string ToWords(string name) => WordBreak().Replace(name, " ");

    public void Run() => ((MethodInfo)member).CreateDelegate<Action>(owner)();

    [GeneratedRegex(@"(?<=[a-z])(?=[A-Z\d])|(?<=\d)(?=[A-Z])")]
    private static partial Regex WordBreak();
}
