namespace Quillark.Game.GamePlay;

/// <summary>Shows on a button what a play-on for coins costs and gives.</summary>
public sealed class PlayOnView(ButtonFace face, Caption seconds) : Component
{
    public void Initialize()
    {
        var playOn = ContextsContainer.Get<PlayOnLogicHandler>();
        var isFree = ContextsContainer.Get<InventoryService>().HasFreePlayOn();
        face.Icon.SetActive(!isFree);
        face.SetPrice(isFree ? "PlayOnFree".Localize() : playOn.GetCurrentPlayOnPrice().ToString());
        face.Price.Style = isFree ? TextStyles.Gold : face.Label.Style;
        SetAdditionalDuration(playOn.GetCurrentPlayOnDuration(playOn.IsBomb));
    }

    public void SetAdditionalDuration(int extraSeconds) => seconds.Text = "+" + "RemainingSeconds".Localize(extraSeconds);
}

/// <summary>Shows on a button what a play-on for adverts gives and, when it takes several, how many have been watched.</summary>
public sealed class PlayOnWithRewardedView(Caption seconds, Caption progress) : Component
{
    public void UpdateView(int current, int target, int extraSeconds)
    {
        seconds.Text = "+" + "RemainingSeconds".Localize(extraSeconds);
        UpdateProgressBar(current, target);
        progress.SetActive(target > 1);
    }

    public void UpdateProgressBar(int current, int target) => progress.Text = $"{current}/{target}";
}
