namespace Quillark.Game.Application;

/// <summary>A button that plays a rewarded advert. A spinner stands in for its picture until one has loaded.</summary>
public class RewardedButton : Button
{
    internal LoadingbarView LoadingBarView { get; set; } = null!;

    internal SpriteRenderer AdSpriteRenderer { get; set; } = null!;

    protected static AdService Adverts => ContextsContainer.Get<AdService>();

    public void ShowLoadingBarIfRewardedNotReady()
    {
        AdSpriteRenderer.Enabled = Adverts.IsRewardedReady();
        if (AdSpriteRenderer.Enabled)
        {
            LoadingBarView.Hide();
        }
        else
        {
            LoadingBarView.Show();
        }
    }

    /// <summary>Plays the advert with input off. True when it was watched to its end; the reward is the caller's to give.</summary>
    public async Task<bool> ShowRewarded(AdRequestSource source)
    {
        try
        {
            return await AdvertBreak.TryShowRewarded(source);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(error);
            return false;
        }
        finally
        {
            ShowLoadingBarIfRewardedNotReady();
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        SignalBus.Get<OnRewardedAdReadySignal>().Subscribe(ShowLoadingBarIfRewardedNotReady);
        ShowLoadingBarIfRewardedNotReady();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        SignalBus.Get<OnRewardedAdReadySignal>().Unsubscribe(ShowLoadingBarIfRewardedNotReady);
    }
}

/// <summary>The spinner of a button whose advert is still loading.</summary>
public sealed class LoadingbarView : Component
{
    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);
}
