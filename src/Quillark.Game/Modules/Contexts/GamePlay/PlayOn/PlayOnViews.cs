namespace Quillark.Game.GamePlay;

/// <summary>The seconds that a play-on gives, beside its button.</summary>
public sealed class PlayOnTagView(TextRenderer label) : Component
{
    public void ShowSeconds(int seconds) => label.Text = "+" + "RemainingSeconds".Localize(seconds);
}

/// <summary>Shows on a button what a play-on for coins costs and gives.</summary>
public sealed class PlayOnView(ButtonFace face, PlayOnTagView tag) : Component
{
    /// <summary>Whether the tag shows only while the advert offer, with its own seconds, stands under this one.</summary>
    public bool TagOnlyBesideAdverts { get; init; }

    public void Initialize()
    {
        var playOn = ContextsContainer.Get<PlayOnLogicHandler>();
        var isFree = ContextsContainer.Get<InventoryService>().HasFreePlayOn();
        var hasTag = !TagOnlyBesideAdverts || playOn.ShouldShowRewardedPlayOn();
        tag.SetActive(hasTag);
        Node.At(hasTag ? PlayOnTemplates.TagWidth / 2 : 0, Node.LocalPosition.Y);
        face.Icon.SetActive(!isFree);
        face.SetPrice(isFree ? "PlayOnFree".Localize() : playOn.GetCurrentPlayOnPrice().ToString());
        face.Price.Style = isFree ? TextStyles.Gold : face.Label.Style;
        SetAdditionalDuration(playOn.GetCurrentPlayOnDuration(playOn.IsBomb));
    }

    public void SetAdditionalDuration(int extraSeconds) => tag.ShowSeconds(extraSeconds);
}

/// <summary>Shows on a button what a play-on for adverts gives and, when it takes several, how many have been watched.</summary>
public sealed class PlayOnWithRewardedView(PlayOnTagView tag, Caption progress) : Component
{
    public void UpdateView(int current, int target, int extraSeconds)
    {
        tag.ShowSeconds(extraSeconds);
        UpdateProgressBar(current, target);
        SetActiveProgressBar(target > 1);
    }

    public void SetActiveProgressBar(bool isActive) => progress.SetActive(isActive);

    public void UpdateProgressBar(int current, int target) => progress.Text = $"{current}/{target}";
}

/// <summary>The tag on a play-on that fills the level's bottles up again; it shakes to catch the eye.</summary>
public sealed class PlayOnExtraBottleTagView(ClipPlayer animator, string shakeAnimationKey) : Component
{
    public void PlayAnimation() => animator.Play(shakeAnimationKey);
}
