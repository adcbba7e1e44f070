using System.Reflection;

namespace Quillark.Game.Infrastructure;

/// <summary>Something a class needs from the container, and the members that receive it.</summary>
public sealed record Dependency(Type Type, string? Id, IReadOnlyList<MemberInfo> Members);

/// <summary>Reads from a class what the container has to fill in.</summary>
public static class DIUtils
{
    public static IEnumerable<Dependency> GetConstructorDependencies(Type type)
    {
        var widest = type.GetConstructors().OrderBy(each => each.MetadataToken).MaxBy(each => each.GetParameters().Length);
        var members = GetMembers(type).ToLookup(TypeOf);
        return from parameter in widest?.GetParameters() ?? []
               let mark = parameter.GetCustomAttribute<InjectAttribute>()
               where mark is null || mark.Id is not null
               orderby mark is not null
               select new Dependency(parameter.ParameterType, mark?.Id, [.. members[parameter.ParameterType]]);
    }

    public static IEnumerable<Dependency> GetMarkedDependencies(Type type) =>
        from member in GetMembers(type)
        let mark = member.GetCustomAttribute<InjectAttribute>()
        where mark is not null
        orderby member is PropertyInfo, mark.Id is not null
        select new Dependency(TypeOf(member), mark.Id, [member]);

    public static void Assign(MemberInfo member, object instance, object? value)
    {
        if (member is FieldInfo field)
        {
            field.SetValue(instance, value);
        }
        else
        {
            ((PropertyInfo)member).SetValue(instance, value);
        }
    }

    /// <summary>Gives every member but a scene item a zeroed object of its type, or of the first class with that role.</summary>
    public static void FillAllPropertiesAndFieldsWithInstance(Type type, object instance)
    {
        foreach (var member in GetMembers(type))
        {
            var declared = TypeOf(member);
            var concrete = declared.IsAbstract ? ReflectionUtils.GetTypesInheritedFrom(declared).FirstOrDefault() : declared;
            if (concrete is { IsArray: false } && concrete != typeof(string) && !IsInheritedFromEngineObject(concrete))
            {
                Assign(member, instance, ReflectionUtils.CreateInstanceByType(concrete));
            }
        }
    }

    public static bool IsInheritedFromEngineObject(Type type) => type.IsAssignableTo(typeof(ISceneItem));

    private static IEnumerable<MemberInfo> GetMembers(Type type) =>
    [
        .. GetFields(type),
        .. type.GetProperties(BindingFlags.Instance | BindingFlags.Public).Where(property => property.GetSetMethod() is not null),
    ];

    // Class by class, because a base such as RemoteService keeps its dependencies in private fields.
    private static IEnumerable<FieldInfo> GetFields(Type? type) => type is null
        ? []
        : type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Concat(GetFields(type.BaseType));

    private static Type TypeOf(MemberInfo member) => member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;
}
