namespace Quillark.Game.Application;

/// <summary>
/// The services of an event, an offer or a board are asked for by their type wherever they are used, and the container answers null
/// for one that the start-up never registered: left out, it failed at its first use (its lobby button, as a rule) with a null
/// reference that named nothing. The start-up names each one instead.
/// </summary>
public static class UnregisteredServices
{
    private const string File = "Application/StartUp/InstallAndInitializeApplicationContextServicesCommand.cs";

    private static readonly Type[] Families = [typeof(PollingService), typeof(EventStateService<,>), typeof(SyncedDataService<>)];

    /// <summary>
    /// The services of <paramref name="types"/> that belong to a polling service's family (the service, its state and its data) and the
    /// remote services that any of them takes, in order, that <paramref name="isRegistered"/> does not hold.
    /// </summary>
    public static List<Type> Of(IEnumerable<Type> types, Func<Type, bool> isRegistered)
    {
        var family = types.Where(type => type is { IsClass: true, IsAbstract: false } && Families.Any(root => Derives(type, root))).ToList();
        var remotes = family.SelectMany(type => DIUtils.GetConstructorDependencies(type).Select(dependency => dependency.Type))
            .Where(type => type.IsAssignableTo(typeof(RemoteService)));
        return [.. family.Concat(remotes).Distinct().Where(type => !isRegistered(type)).OrderBy(type => type.Name, StringComparer.Ordinal)];
    }

    /// <summary>Reports, naming them and the file, the services of the game's own types that <paramref name="isRegistered"/> does not hold.</summary>
    public static void Report(Func<Type, bool> isRegistered)
    {
        var missing = Of(typeof(UnregisteredServices).Assembly.GetTypes(), isRegistered);
        if (missing.Count > 0)
        {
            CrashReportingWrapper.LogException(new HandledException($"{string.Join(", ", missing.Select(type => type.Name))}: " +
                $"never registered at the start-up; register each beside its feature's other services in {File}, " +
                "or every use of it finds null"));
        }
    }

    private static bool Derives(Type type, Type root)
    {
        for (var each = type.BaseType; each is not null; each = each.BaseType)
        {
            if (each == root || (each.IsGenericType && each.GetGenericTypeDefinition() == root))
            {
                return true;
            }
        }

        return false;
    }
}
