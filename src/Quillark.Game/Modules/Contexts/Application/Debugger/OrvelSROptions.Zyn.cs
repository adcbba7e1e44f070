using System.ComponentModel;

namespace Quillark.Game.Application;

public sealed partial class OrvelSROptions
{
    private const string ZynKind = "zyn";

    private static ZynService? Zyn => ContextsContainer.Find<ZynService>();

    [Category("Streak Events"), ClosesPanel]
    public void EndZynNow() => Reschedule(backend => backend.EndEvent(ZynKind), () => Zyn?.FetchCurrentEvent().ForgetImportant());

    [Category("Streak Events"), ClosesPanel]
    public void StartNextZynNow() => Reschedule(backend => backend.StartNextEvent(ZynKind), () => Zyn?.FetchCurrentEvent().ForgetImportant());

    /// <summary>Ten keys more; the panel fills to them on the next return home, and no step pays for them.</summary>
    [Category("Streak Events")]
    public void AddZynKeys() => Zyn?.SetRewardScore(Zyn.GetRewardScore() + 10);
}
