using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The pictures of the ZYN event.</summary>
public static class ZynArt
{
    public static Sprite Key => Art.Load("Zyn/key");

    public static Sprite Hat => Art.Load("Zyn/hat");

    public static Sprite Tag(bool lit) => Skins.Card(lit ? Palette.Gold : Palette.Neutral.Darker(0.2f), 0.95f, 0.62f, corner: 0.2f);
}

/// <summary>
/// The ZYN panel on the home screen: the keys of the step under way on a bar, the step's reward, and the multiplier tags x1 to x5 with
/// the player's rung lit. After a level it shows what the player last saw and plays on to what the level did.
/// </summary>
public sealed class ZynController : Component
{
    private Tween? _sequence;

    internal ZynKeyAnimationView KeyAnimation { get; set; } = null!;

    internal ZynProgressBarView ProgressBar { get; set; } = null!;

    internal ZynMultiplierBarView MultiplierBar { get; set; } = null!;

    internal CountdownLabel Timer { get; set; } = null!;

    internal Node Body { get; set; } = null!;

    private static ZynService Service => ContextsContainer.Get<ZynService>();

    private static ZynDataService Data => ContextsContainer.Get<ZynDataService>();

    /// <summary>Shows the panel as the player last saw it.</summary>
    public void UpdateView()
    {
        var shows = Service.StateService.ShouldShowZynProgressBar();
        Body.SetActive(shows);
        if (!shows)
        {
            return;
        }

        // Once every step is claimed and shown, the event has nothing left to give: its countdown reads as ended.
        var finished = !HasAnimation() && Service.IsAllStepsAreClaimed();
        Timer.CountTo(finished ? Clock.UtcNow : Service.GetEndDateUtc());
        ProgressBar.SetViewModel(Data.GetLastSeenRewardScore());
        MultiplierBar.SetViewModel(Data.GetLastSeenStreakMultiplierIndex(), Service.GetStreakMultipliers());
    }

    /// <summary>Whether the last level did something that the panel has not shown.</summary>
    public bool HasAnimation() => Body.ActiveSelf
        && (Data.GetLastSeenRewardScore() != Data.GetRewardScore() || Data.GetLastSeenStreakMultiplierIndex() != Data.GetStreakMultiplierIndex());

    /// <summary>The key pops up with the multiplier that scored, flies into the bar, the bar fills to the keys now, and the rung moves on.</summary>
    public Tween PlayProgress()
    {
        _sequence?.Kill();
        var (from, to) = (Data.GetLastSeenRewardScore(), Data.GetRewardScore());
        var rung = Data.GetStreakMultiplierIndex();
        var sequence = Tween.Sequence();
        if (to > from)
        {
            sequence
                .Append(KeyAnimation.PlayStarMultiplyAnimation(Service.MultiplierAt(Data.GetLastSeenStreakMultiplierIndex()), defaultKeyCount: 1))
                .Append(ProgressBar.PlayStepIncreaseAnimation(from, to));
        }

        _sequence = sequence
            .Append(MultiplierBar.PlayMultiplierChange(rung))
            .OnKill(() =>
            {
                KeyAnimation.DisposeAnimations();
                ProgressBar.SetViewModel(to);
                MultiplierBar.SetViewModel(rung, Service.GetStreakMultipliers());
                if (Service.IsAllStepsAreClaimed())
                {
                    Timer.CountTo(Clock.UtcNow);
                }
            })
            .Link(this);
        return _sequence;
    }

    /// <summary>Cuts the flying key short; the bar and the rungs still play on to the keys now.</summary>
    public void DisposeAnimations() => KeyAnimation.DisposeAnimations();

    protected override void OnEnabled() => UpdateView();
}

/// <summary>The panel's tap, which first cuts a flying key short so that the popup opens on a still panel.</summary>
public sealed class ZynLobbyAnimationButton(Button button) : Component
{
    public void DisposeAnimations() => Node.GetInParents<ZynController>()?.DisposeAnimations();

    protected override void OnCreated() => button.OnSelectSuccessEvent += DisposeAnimations;

    protected override void OnDestroyed() => button.OnSelectSuccessEvent -= DisposeAnimations;
}

/// <summary>Why the ZYN popup opened.</summary>
public sealed class ZynPopUpArguments : PopUpArguments
{
    public ZynPopUpArguments() => Name = nameof(ZynPopUp);
}

/// <summary>The ZYN ladder: every reward step with the keys it needs, ticked once reached, and the multipliers of a run of wins.</summary>
public sealed class ZynPopUp : APopup
{
    internal CountdownLabel Timer { get; set; } = null!;

    internal Node Steps { get; set; } = null!;

    internal TextRenderer[] TagTexts { get; set; } = [];

    internal SpriteRenderer[] Tags { get; set; } = [];

    public override void Show(PopUpArguments arguments)
    {
        var service = ContextsContainer.Get<ZynService>();
        service.MarkIntroduced();
        service.MarkIntroducedEverInLifeTime();
        Timer.CountTo(service.GetEndDateUtc());
        var rung = service.GetCurrentStreakMultiplierIndex();
        foreach (var (index, text) in TagTexts.Index())
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", service.GetStreakMultipliers()[index]);
            Tags[index].Sprite = ZynArt.Tag(index == rung);
        }

        Steps.DestroyChildren();
        var (done, total) = (service.GetTotalCompletedStepCount(), 0);
        foreach (var (index, step) in service.GetRewardSteps().Index())
        {
            total += step.NeededKeyCount;
            Steps.With(ZynTemplates.StepRow(index + 1, total, step.RewardModel, index < done).At(0, -index * ZynTemplates.RowPitch));
        }

        EventSender.SendZynPopupImpressionEvent();
    }
}

/// <summary>The rules of ZYN, which pop in one after another.</summary>
public sealed class ZynInfoPopUp : APopup
{
    internal ISceneItem[] Pieces { get; set; } = [];

    public override void Show(PopUpArguments arguments)
    {
        EventSender.SendZynInfoImpressionEvent();
        InfoPopUpAnimationConfig.Default.PopInOneByOne(Pieces).Link(this);
    }
}

/// <summary>Warns, on giving up a level, that the multiplier goes back to its first rung.</summary>
public sealed class ZynAreYouSureContainer(int priority) : AreYouSureContainer(priority)
{
    internal TextRenderer LoseText { get; set; } = null!;

    public override bool ShouldShow() => ContextsContainer.Get<ZynService>().ShouldShowAreYouSure();

    public override Task<bool> Show()
    {
        LoseText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", ContextsContainer.Get<ZynService>().GetLoseKeyCountOnAreYouSure());
        return base.Show();
    }
}
