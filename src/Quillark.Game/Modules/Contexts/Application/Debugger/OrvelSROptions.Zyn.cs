using System.ComponentModel;

namespace Quillark.Game.Application;

public sealed partial class OrvelSROptions
{
    private const string ZynKind = "zyn";

    private static ZynService? Zyn => ContextsContainer.Find<ZynService>();

    /// <summary>The keys gathered; the panel fills to a new number on the next return home, and no step pays for it.</summary>
    [Category("Streak Events")]
    public int ZynRewardScore
    {
        get => Zyn?.GetRewardScore() ?? 0;
        set => Zyn?.SetRewardScore(value);
    }

    [Category("Streak Events"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void EndZynNow() => Reschedule(backend => backend.EndEvent(ZynKind), () => Zyn?.FetchCurrentEvent().ForgetImportant());

    [Category("Streak Events"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void StartNextZynNow() => Reschedule(backend => backend.StartNextEvent(ZynKind), () => Zyn?.FetchCurrentEvent().ForgetImportant());
}
