using System.Reflection;

namespace Quillark.Game.Infrastructure;

/// <summary>
/// Put on a static method without parameters that builds a popup, and the popup can be opened by name: that of the method's return
/// type, unless one is given here.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PopUpTemplateAttribute(string? name = null) : Attribute
{
    public string? Name { get; } = name;
}

/// <summary>The popup templates by name.</summary>
public sealed class PopUpConfigs
{
    private static readonly Dictionary<string, Func<IPopUp>> GameTemplates = typeof(PopUpConfigs).Assembly.GetTypes()
        .Where(type => type is { IsAbstract: true, IsSealed: true })
        .SelectMany(type => type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        .Where(method => method.IsDefined(typeof(PopUpTemplateAttribute)))
        .ToDictionary(
            method => method.GetCustomAttribute<PopUpTemplateAttribute>()!.Name ?? method.ReturnType.Name,
            method => method.CreateDelegate<Func<IPopUp>>());

    public Dictionary<string, Func<IPopUp>> PopUpTemplates { get; } = new(GameTemplates);

    public IPopUp Build(string name) => PopUpTemplates.TryGetValue(name, out var template)
        ? template().Named(name)
        : throw new ArgumentException($"No method marked [PopUpTemplate] builds a popup named '{name}'.", nameof(name));
}
