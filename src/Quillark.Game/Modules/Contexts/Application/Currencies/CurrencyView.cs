/*
 * Shows a reward as a picture with a label and returns to the pool without traces of its last use.
 * Initialize sets the plain picture for the view's id, Show replaces it with the reward's own
 * picture and label, and the motions in the other half of the class then move, scale and fade it.
 * OnCreated records the label's font size and the icon's draw order, and Recycle restores them
 * with everything else the view may have changed. A new property that callers can alter therefore
 * needs a reset in Recycle or Initialize.
 */
namespace Quillark.Game.Application;

/// <summary>Where a reward is shown, for the places that lay its label out differently.</summary>
public enum CurrencyViewRequestType
{
    None,
    Toolbar,
    EndlessPortal,
}

/// <summary>The picture and amount that stand for one reward, wherever it is listed, revealed or flown.</summary>
public sealed partial class CurrencyView : BasicView
{
    private const float CountedFontSize = 0.4f;
    private const float TimedFontSize = 0.35f;

    private float _restFontSize;
    private int _initialSortingOrder;

    public SpriteRenderer Icon { get; internal set; } = null!;

    public TextRenderer AmountText { get; internal set; } = null!;

    internal SpriteRenderer CheckMark { get; set; } = null!;

    internal ParticleEmitter? RevealParticle { get; set; }

    internal ParticleEmitter? BulkRewardRevealParticle { get; set; }

    internal RevealAnimationView? RevealAnimationView { get; set; }

    /// <summary>A pooled view comes out as its id's plain picture, without a label.</summary>
    public override void Initialize()
    {
        Icon.Sprite = CurrencyViewIdUtil.GetSprite(Id);
        AmountText.Text = "";
    }

    /// <summary>Takes on the reward's picture and label.</summary>
    public void Show(RewardModel reward, CurrencyViewRequestType requestType = CurrencyViewRequestType.None)
    {
        Icon.Sprite = RewardArt.Of(reward);
        SetAmountOrDurationWithSign(reward, requestType);
    }

    /// <summary>
    /// Coins show the bare formatted number, timed rewards a short duration, and the rest a count
    /// such as "x3".
    /// </summary>
    public void SetAmountOrDurationWithSign(RewardModel reward, CurrencyViewRequestType requestType)
    {
        // SetCheckMark or TextScaleOut may have hidden the label.
        AmountText.SetActive(true);
        if (reward.CurrencyType == CurrencyType.Coin)
        {
            SetAmount(reward.Amount);
        }
        else if (reward.IsDurationBased())
        {
            SetDuration(reward.TimeSpan);
        }
        else
        {
            SetAmountText($"x{reward.Amount}");
        }

        // The "or" belongs to the type pattern, so the test against None holds for both boosters.
        // Without a request type they keep the common label layout.
        if (requestType != CurrencyViewRequestType.None
            && reward.CurrencyType is CurrencyType.RocketLightBall or CurrencyType.DurationLightBall)
        {
            FitPreBoosterLabel(reward, requestType);
        }
    }

    public void SetAmountText(string text) => AmountText.Text = text;

    public void SetAmount(int amount) => SetAmountText(PriceFormatter.FormatNumberWithSpaces(amount));

    public void SetDuration(TimeSpan duration) => SetAmountText(TimeFormatter.ShortFormat(duration));

    /// <summary>Marks the reward as claimed: the tick takes the label's place.</summary>
    public void SetCheckMark(bool isClaimed)
    {
        CheckMark.SetActive(isClaimed);
        AmountText.SetActive(!isClaimed);
    }

    /// <summary>
    /// An id outside 1 to PackCount leaves the picture as it is.
    /// </summary>
    public void SetPackType(int packId)
    {
        if (packId is >= 1 and <= RewardArt.PackCount)
        {
            Icon.Sprite = RewardArt.Pack(packId);
        }
    }

    public int GetInitialSortingOrder() => _initialSortingOrder;

    public void SetSortOrder(int order)
    {
        Icon.Order = order;
        // Label and tick can share one order because SetCheckMark shows only one of them at a
        // time.
        AmountText.Order = CheckMark.Order = order + 2;
    }

    /// <summary>
    /// This overwrites alpha as well, which is how ResetColor brings back a view that has faded
    /// out.
    /// </summary>
    public void SetColor(Color color) => Icon.Color = AmountText.Color = color;

    public void ResetColor() => SetColor(Color.White);

    public Sequence TweenColor(Color targetColor, float duration) =>
        Tween.Sequence().Target(this).Join(Icon.TweenColor(targetColor, duration)).Join(AmountText.TweenColor(targetColor, duration));

    public Sequence FadeTextAndImage(float duration, float target) =>
        Tween.Sequence().Target(this).Join(Icon.TweenFade(target, duration)).Join(AmountText.TweenFade(target, duration));

    public void ResetTextScale() => AmountText.Node.SetScale(1);

    public void PlayBulkRewardRevealParticle() => BulkRewardRevealParticle?.Play();

    public void StopBulkRewardRevealParticle() => BulkRewardRevealParticle?.Stop(clear: true);

    public override void Recycle()
    {
        // Rewards that rose out of this view go back to the pool first, before the view itself is
        // reset.
        RevealAnimationView?.Dispose();
        Animator?.Stop();
        RevealParticle?.Stop(clear: true);
        StopBulkRewardRevealParticle();
        _target = null;
        // Showing a token model empties the icon's sprite, which is not restored here; Initialize
        // sets it again.
        RemoveTokenModel();

        Node.SetParent(null, keepWorldPose: false);
        Node.ResetPose();
        Node.SortingGroup = null;
        // RevealSequence leaves the view inactive when it ends.
        Node.SetActive(true);
        Icon.Node.SetScale(1);
        // Undoes FitPreBoosterLabel, which changes the font size and the sideways position but
        // keeps the height.
        AmountText.At(0, AmountText.Node.LocalPosition.Y).FontSize = _restFontSize;
        ResetTextScale();
        ResetColor();
        // This also switches the label on again.
        SetCheckMark(false);
        SetSortOrder(GetInitialSortingOrder());
        // Comes last, so that the pool receives the view already reset.
        base.Recycle();
    }

    protected override void OnCreated() => (_restFontSize, _initialSortingOrder) = (AmountText.FontSize, Icon.Order);

    /// <summary>A count moves to the corner of the round picture; a time is too long for that and stays under its middle.</summary>
    private void FitPreBoosterLabel(RewardModel reward, CurrencyViewRequestType requestType)
    {
        // A count sits at x = 0.35 in the toolbar and at 0.6 in the endless portal, in font size
        // 0.4; a time sits at x = 0 in size 0.35.
        var countedX = requestType == CurrencyViewRequestType.Toolbar ? 0.35f : 0.6f;
        // The caller lets only the two boosters through, so the arms with a discard stand for
        // DurationLightBall.
        Icon.Sprite = (reward.CurrencyType, reward.IsDurationBased()) switch
        {
            (CurrencyType.RocketLightBall, true) => FlightConfig.SuperRocketLimitlessImage,
            (CurrencyType.RocketLightBall, false) => FlightConfig.SuperRocketAmountedImage,
            (_, true) => FlightConfig.DurationLimitlessImage,
            (_, false) => FlightConfig.DurationAmountedImage,
        };
        AmountText.FontSize = reward.IsDurationBased() ? TimedFontSize : CountedFontSize;
        AmountText.At(reward.IsDurationBased() ? 0 : countedX, AmountText.Node.LocalPosition.Y);
    }
}
