namespace Quillark.Game.Home;

/// <summary>A completed theme: its icon, its bar filling up, and the prize that the reward screen will give after it.</summary>
public sealed class CollectionThemeCompletedPopUp : APopup
{
    private const float FillSeconds = 0.5f;

    private Sequence? _sequence;

    internal SpriteRenderer ThemeIcon { get; set; } = null!;

    internal TextRenderer ThemeName { get; set; } = null!;

    internal ProgressBar Progress { get; set; } = null!;

    internal Node CompletedMark { get; set; } = null!;

    internal CurrencyView Reward { get; set; } = null!;

    internal TextSequenceAnimator Headline { get; set; } = null!;

    internal Button ContinueButton { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        if (arguments is not CollectionThemeCompletedPopUpArguments completed)
        {
            return;
        }

        var service = ContextsContainer.Get<CollectionService>();
        ThemeName.Text = service.GetLocalizedThemeName(completed.ThemeData.Id);
        ThemeIcon.Sprite = completed.ThemeIcon ?? CollectionArt.ThemeIcon(completed.CollectionId, completed.ThemeData.Id);
        Reward.Node.SetActive(completed.ThemeReward is not null);
        if (completed.ThemeReward is { } prize)
        {
            Reward.Show(prize);
            Reward.AmountText.Node.SetActive(prize.Amount >= 2 || prize.IsDurationBased());
        }

        var total = completed.ThemeData.Cards.Count;
        Progress.Node.SetActive(true);
        Progress.Node.SetScale(1);
        CompletedMark.SetActive(false);
        Progress.Value = 0;
        Progress.Label.Text = $"{total}/{total}";
        Headline.SetText("ThemeCompleted".Localize(), TextSequenceFontType.YellowPlain);
        SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.MagicStreakRewardUnlocked);
        _sequence?.Kill();
        _sequence = Tween.Sequence().Link(this)
            .Append(Headline.MoveAndScale())
            .Append(Tween.To(() => Progress.Value, value => Progress.Value = value, 1f, FillSeconds))
            .Append(Progress.Node.TweenScale(0, 0.2f))
            .Call(() => CompletedMark.SetActive(true))
            .Append(CompletedMark.TweenScale(1, 0.2f).From(0).Ease(Ease.OutBack));
    }

    protected override void OnCreated() => ContinueButton.OnTap(Close);

    protected override void OnClose() => _sequence?.Kill();
}
