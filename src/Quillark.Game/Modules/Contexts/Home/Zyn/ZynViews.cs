using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The pictures of the ZYN event.</summary>
public static class ZynArt
{
    public static Sprite Key => Art.Load("Zyn/key");

    public static Sprite Hat => Art.Load("Zyn/hat");

    public static Sprite Tag(bool lit) => Skins.Card(lit ? Palette.Gold : Palette.Neutral.Darker(0.2f), 0.95f, 0.62f, corner: 0.2f);
}

/// <summary>The timing of the panel's animations, in seconds.</summary>
public sealed class ZynAnimationConfig
{
    public static ZynAnimationConfig Default { get; } = new();

    public float KeyPopDuration { get; init; } = 0.35f;

    public float KeyWaitDuration { get; init; } = 0.35f;

    public float KeyFlyDuration { get; init; } = 0.45f;

    public float BarFillDuration { get; init; } = 0.6f;

    public float MultiplierMoveDuration { get; init; } = 0.35f;
}

/// <summary>
/// The ZYN panel on the home screen: the keys of the step under way on a bar, the step's reward, and the multiplier tags x1 to x5 with
/// the player's rung lit. After a level it shows what the player last saw and plays on to what the level did.
/// </summary>
public sealed class ZynController : Component
{
    private readonly ZynAnimationConfig _config = ZynAnimationConfig.Default;
    private Tween? _sequence;

    internal ProgressBar Bar { get; set; } = null!;

    internal CurrencyView StepReward { get; set; } = null!;

    internal SpriteRenderer[] Tags { get; set; } = [];

    internal TextRenderer[] TagTexts { get; set; } = [];

    internal SpriteRenderer FlyingKey { get; set; } = null!;

    internal TextRenderer FlyingTag { get; set; } = null!;

    internal CountdownLabel Timer { get; set; } = null!;

    internal TextRenderer CompletedText { get; set; } = null!;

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

        Timer.CountTo(Service.GetEndDateUtc());
        var multipliers = Service.GetStreakMultipliers();
        foreach (var (index, text) in TagTexts.Index())
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", multipliers[index]);
        }

        ShowScore(Data.GetLastSeenRewardScore());
        LightRung(Data.GetLastSeenStreakMultiplierIndex());
    }

    /// <summary>Whether the last level did something that the panel has not shown.</summary>
    public bool HasAnimation() => Body.ActiveSelf
        && (Data.GetLastSeenRewardScore() != Data.GetRewardScore() || Data.GetLastSeenStreakMultiplierIndex() != Data.GetStreakMultiplierIndex());

    /// <summary>The key pops up with the multiplier that scored, flies into the bar, and the bar fills to the keys now.</summary>
    public Tween PlayProgress()
    {
        _sequence?.Kill();
        var (from, to) = (Data.GetLastSeenRewardScore(), Data.GetRewardScore());
        var scoredWith = Service.MultiplierAt(Data.GetLastSeenStreakMultiplierIndex());
        FlyingTag.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", scoredWith);
        var keyHome = FlyingKey.Node.LocalPosition;
        var sequence = Tween.Sequence();
        if (to > from)
        {
            sequence
                .Call(() =>
                {
                    FlyingKey.Node.SetActive(true);
                    FlyingTag.Node.SetActive(true);
                    SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.LobbyButtonCollectable);
                })
                .Append(FlyingKey.TweenScale(1, _config.KeyPopDuration).From(0).Ease(Ease.OutBack))
                .Join(FlyingTag.TweenScale(1, _config.KeyPopDuration).From(0).Ease(Ease.OutBack))
                .Wait(_config.KeyWaitDuration)
                .Call(() => FlyingTag.Node.SetActive(false))
                .Append(FlyingKey.TweenLocalMove(Bar.Node.LocalPosition, _config.KeyFlyDuration).Ease(Ease.InQuad))
                .Call(() => FlyingKey.Node.At(keyHome).SetActive(false))
                .Append(Tween.Value(from, to, _config.BarFillDuration, value => ShowScore((int)value)).Ease(Ease.OutSine));
        }

        _sequence = sequence
            .Append(Tween.Value(0, 1, _config.MultiplierMoveDuration, _ => LightRung(Data.GetStreakMultiplierIndex())))
            .OnKill(() =>
            {
                FlyingKey.Node.At(keyHome).SetActive(false);
                FlyingTag.Node.SetActive(false);
                ShowScore(to);
                LightRung(Data.GetStreakMultiplierIndex());
            })
            .Link(this);
        return _sequence;
    }

    protected override void OnEnabled() => UpdateView();

    private void ShowScore(int score)
    {
        var steps = Service.GetRewardSteps();
        var done = Service.CompletedSteps(score);
        var allDone = done >= steps.Count;
        CompletedText.SetActive(allDone);
        StepReward.SetActive(!allDone);
        if (allDone)
        {
            Bar.Value = 1;
            Bar.Label.Text = "";
            return;
        }

        var inStep = score - steps.Take(done).Sum(step => step.NeededKeyCount);
        var needed = steps[done].NeededKeyCount;
        Bar.Value = inStep / (float)needed;
        Bar.Label.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", inStep, needed);
        StepReward.Show(steps[done].RewardModel);
    }

    private void LightRung(int rung)
    {
        foreach (var (index, tag) in Tags.Index())
        {
            tag.Sprite = ZynArt.Tag(index == rung);
            tag.Node.SetScale(index == rung ? 1.12f : 1);
        }
    }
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
