/*
 * Adds two debug options that end the special offer or start the next, each handing Reschedule a
 * backend call and a callback that fetches the event again.
 */
using System.ComponentModel;

namespace Quillark.Game.Application;

public sealed partial class OrvelSROptions
{
    /// <summary>
    /// Names the event kind in both backend calls.
    /// </summary>
    private const string SpecialOfferKind = "special-offer";

    [Category("Offers"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void EndSpecialOfferNow() =>
        Reschedule(backend => backend.EndEvent(SpecialOfferKind), () => ContextsContainer.Find<SpecialOfferService>()?.TryFetchCurrentEvent());

    [Category("Offers"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void StartNextSpecialOfferNow() =>
        Reschedule(
            backend => backend.StartNextEvent(SpecialOfferKind), () => ContextsContainer.Find<SpecialOfferService>()?.TryFetchCurrentEvent());
}
