namespace Quillark.Game.Application;

/// <summary>Keeps the advertising identifier, which is all zeros until one has come.</summary>
public sealed class IdfaService
{
    private string _cachedIdfa = AppTrackingTransparencyUtils.IdentifierForAdvertising;
    private bool _requestedForGoogleAdId;

    public bool IsIdfaCached { get; private set; }

    public string GetIdfa() => _cachedIdfa;

    public void MarkTrackingDeclined() => OnGoogleAdIdReceived(Guid.Empty.ToString());

    /// <summary>Asks once in a run, and does not wait for the answer.</summary>
    public void RequestATTAndCacheIdfa()
    {
        if (!_requestedForGoogleAdId)
        {
            _requestedForGoogleAdId = true;
            PlatformServices.Current.AdvertisingId.Request(OnGoogleAdIdReceived);
        }
    }

    private void OnGoogleAdIdReceived(string identifier) => (_cachedIdfa, IsIdfaCached) = (identifier, true);
}
