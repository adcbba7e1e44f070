namespace Quillark.Workshop;

public sealed partial class GameDriver
{
    public void WaitForRewardedAdvert() => WaitUntil(Get<AdService>().IsRewardedReady, what: "a rewarded advert to load");

    /// <summary>Sits through the advert that is showing, or about to.</summary>
    public void WatchAdvert()
    {
        WaitFor("Advert");
        WaitUntil(() => !Sees("Advert"));
    }
}
