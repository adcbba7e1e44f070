/*
 * Draws the streak track and supplies the numbers that pace its animation. The banner hands over
 * the nodes where the hat stands, then asks for a resting state with ShowProgress, which needs
 * those nodes to place the marker. For a jump or a fall it puts this view's tweens into its own
 * sequence: one copies the hat's X to the marker, one turns the marker's X into a multiplier, and
 * one shrinks the red bar. The marker's position is the link between them, since label colours and
 * the shown multiplier are worked out from it, while separators are judged against the hat itself.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The timing of the streak banner's hat and red bar. Seconds, scales, and offsets in world units.</summary>
public sealed class ZynStreakAnimationConfig
{
    /// <summary>
    /// The banner and the track both start from this one instance, and its values are init-only. A
    /// custom config has to go to both, because one animation mixes their readings: the banner
    /// times the flashes and hops, the track adds its own delays and follow time.
    /// </summary>
    public static ZynStreakAnimationConfig Default { get; } = new();

    public Curve HatAnimationCurve { get; init; } = Curve.Of(Ease.InOutSine);

    public float HatMoveDuration { get; init; } = 0.45f;

    /// <summary>
    /// Replaces HatMoveDuration in falls from counts 4 and 5 only; the extra time per count is
    /// still added, so a fall from 4 flies for 0.6 + 0.08 = 0.68.
    /// </summary>
    public float HatGoBackDuration { get; init; } = 0.6f;

    public float BannerHatJumpPrepareDuration { get; init; } = 0.12f;

    public Vector2 BannerHatJumpPrepareScale { get; init; } = new(1.15f, 0.8f);

    public float BannerHatJumpDuration { get; init; } = 0.1f;

    public Vector2 BannerHatJumpScale { get; init; } = new(0.88f, 1.15f);

    public float BannerHatLandingDuration { get; init; } = 0.08f;

    public Vector2 BannerHatLandingScale { get; init; } = new(1.2f, 0.78f);

    public float BannerHatLandingToIdleDuration { get; init; } = 0.16f;

    /// <summary>
    /// Subtracted from the end of the flight to start the landing squash early. For a hop to count
    /// 2 the path ends at 0.12 + 0.1 + 0.45 = 0.67 and the squash starts at 0.61.
    /// </summary>
    public float BannerHatLandingNegativeDelayDuration { get; init; } = 0.06f;

    /// <summary>
    /// Serves as the local Y of the path's middle point itself; it is not added to the height of
    /// the start or the end.
    /// </summary>
    public float HatJumpHeightOffset { get; init; } = 1.35f;

    public float ProgressBarTickDelay { get; init; } = 0.3f;

    public float Streak2xHatMoveAdditionalDuration { get; init; }

    public float Streak3xHatMoveAdditionalDuration { get; init; } = 0.04f;

    public float Streak4xHatMoveAdditionalDuration { get; init; } = 0.08f;

    public float Streak5xHatMoveAdditionalDuration { get; init; } = 0.12f;

    /// <summary>
    /// Multiplied by the count less one, so a longer streak waits longer before its fall.
    /// </summary>
    public float TickGoBackDuration { get; init; } = 0.05f;

    public float TickGoBackDelayDuration { get; init; } = 0.2f;

    public float Tick2xGoBackDelayDuration { get; init; }

    public float Tick3xGoBackDelayDuration { get; init; } = 0.05f;

    public float Tick4xGoBackDelayDuration { get; init; } = 0.1f;

    public float Tick5xGoBackDelayDuration { get; init; } = 0.15f;

    /// <summary>
    /// This and the next two times are measured from the start of the fall sequence, not from one
    /// another, so they must rise: bar on at 0.15, off at 0.3, on again at 0.45. The wait before
    /// the fall is added to the last one.
    /// </summary>
    public float RedProgressBarFlashTime { get; init; } = 0.15f;

    public float RedProgressBarFlashCloseTime { get; init; } = 0.3f;

    public float RedProgressBarFlashFinalTime { get; init; } = 0.45f;

    public Curve RedProgressBarMoveCurve { get; init; } = Curve.Of(Ease.InOutSine);

    public float RestartLoopStartDelay { get; init; } = 0.6f;

    public float RestartLoopFinishDelay { get; init; } = 1.1f;

    public Vector2 MultiplierTextPunchScale { get; init; } = new(0.35f, 0.35f);

    public float MultiplierTextPunchDuration { get; init; } = 0.35f;

    public int MultiplierTextPunchVibrato { get; init; } = 6;

    public Curve MultiplierTextPunchCurve { get; init; } = Curve.Of(Ease.OutQuad);

    public Color InsideRedBarTexColor { get; init; } = Color.White;

    public Color OutsideRedBarTexColor { get; init; } = Color.Hex(0xB4A8F0);

    public Sprite LoseSeparatorSprite { get; init; } = Skins.Card(Palette.Red.Darker(0.35f), 0.12f, 0.5f, corner: 0.06f);

    public Sprite DefaultSeparatorSprite { get; init; } = Skins.Card(Palette.Well.Lighter(0.35f), 0.12f, 0.5f, corner: 0.06f);

    /// <summary>
    /// Lets the marker go on copying the hat's X briefly after the given duration, so it still
    /// picks up the hat's final place.
    /// </summary>
    public float AdditionalFollowDuration { get; init; } = 0.05f;

    /// <summary>Tuned with the streak's other timings; the banner reads none of these.</summary>
    public float ProgressBarTickGoBackDelay { get; init; } = 0.2f;

    public float ProgressBarMoveDuration { get; init; } = 0.4f;

    public float ProgressBarMoveLoseDelay { get; init; } = 0.3f;

    public float ProgressBarMoveWinDelay { get; init; } = 0.2f;

    public float ProgressBarMoveHideWinDelay { get; init; } = 0.6f;

    public float ProgressBarMoveHideLoseDelay { get; init; } = 0.8f;

    public float HatAnimationStartDelay { get; init; } = 0.2f;

    public Curve ProgressBarMoveAnimationCurve { get; init; } = Curve.EaseInOut;

    public float CollectableMoveDuration { get; init; } = 0.6f;

    public Curve CollectableMoveAnimationCurve { get; init; } = Curve.EaseInOut;

    public float CollectableInterval { get; init; } = 0.08f;

    public float LobbyIconScaleAmount { get; init; } = 1.15f;

    public float LobbyIconScaleUpDuration { get; init; } = 0.1f;

    public float LobbyIconScaleDownDuration { get; init; } = 0.15f;

    public float CollectableIdleDuration { get; init; } = 0.2f;

    public Vector2 CollectablePrepareJumpScale { get; init; } = new(1.15f, 0.85f);

    public float CollectablePrepareJumpDuration { get; init; } = 0.1f;

    public Vector2 CollectableJumpScale { get; init; } = new(0.9f, 1.1f);

    public float CollectableJumpDuration { get; init; } = 0.15f;

    public float CollectableFadeInDuration { get; init; } = 0.1f;

    public float ProgressBarRedFlashDuration { get; init; } = 0.15f;

    public Color PunchWinColor { get; init; } = Color.Hex(0xFFD54A);

    public Color PunchLoseColor { get; init; } = Palette.Red;

    public Color DefaultTargetMultiplierColor { get; init; } = Color.White;

    public float PunchColorDuration { get; init; } = 0.2f;

    public float DelayAfterContainerEnd { get; init; } = 0.3f;

    public float ShowContainerDuration { get; init; } = 0.3f;
}

/// <summary>
/// The streak's track: five multiplier labels, the separators between them, the red bar from the track's left end to the current
/// label, and the marker that follows the hat and shows the multiplier it stands on.
/// </summary>
public sealed class ZynStreakView : Component
{
    private readonly List<Node> _multiplierTransforms = [];
    /// <summary>
    /// The latest run of each animation is kept so that a new one can kill it first; two at once
    /// would write to the same marker, bar or text.
    /// </summary>
    private Tween? _rankUpdateTween;
    private Tween? _followHatTween;
    private Tween? _redBarTween;
    private Sequence? _textSequence;
    /// <summary>
    /// Zero-based, unlike the streak counts. Starting at -1 makes the first tick differ from any
    /// real label, so the text is written and punched then.
    /// </summary>
    private int _currentMultiplierIndex = -1;

    internal Node Target { get; set; } = null!;

    internal ZynStreakAnimationConfig Config { get; set; } = ZynStreakAnimationConfig.Default;

    internal TextRenderer[] MultiplierTexts { get; set; } = [];

    internal TextRenderer TargetMultiplierText { get; set; } = null!;

    internal Node Hat { get; set; } = null!;

    internal SpriteRenderer[] Separators { get; set; } = [];

    internal SpriteRenderer RedBar { get; set; } = null!;

    internal Node LeftAnchor { get; set; } = null!;

    public void SetMultiplierPositions(IEnumerable<Node> transforms)
    {
        // Without the clear, a second Initialize would append the same nodes again. The nodes are
        // kept rather than their coordinates, so later reads follow them if they move.
        _multiplierTransforms.Clear();
        _multiplierTransforms.AddRange(transforms);
    }

    public void ShowProgress(int streakCount, IReadOnlyList<int> multipliers)
    {
        // The labels must be filled first, because the marker's text is copied from one of them
        // below.
        SetMultiplierTexts(multipliers);
        SetRedBarLength(streakCount);
        ToggleRedBar(true);
        // A count off the track, or one with no stored position, still gets its labels and bar,
        // but the marker stays where it was. Before SetMultiplierPositions has run, every count
        // ends here.
        if (streakCount is < 1 or > 5 || streakCount > _multiplierTransforms.Count)
        {
            return;
        }

        Target.Position = Target.Position.WithX(_multiplierTransforms[streakCount - 1].Position.X);
        TargetMultiplierText.Text = MultiplierTexts[streakCount - 1].Text;
    }

    public void SetMultiplierTexts(IReadOnlyList<int> multipliers)
    {
        // The shorter of the two lists sets the limit; labels beyond the supplied multipliers keep
        // their old text.
        for (var index = 0; index < MultiplierTexts.Length && index < multipliers.Count; index++)
        {
            MultiplierTexts[index].Text = string.Format(CultureInfo.InvariantCulture, "x{0}", multipliers[index]);
        }
    }

    /// <summary>The bar runs from the track's left end to the label of that rank; a rank off the track leaves it empty.</summary>
    public void SetRedBarLength(int currentRank)
    {
        // Subtracting local X values gives a length only while labels and anchor share a parent
        // space. With the anchor at -2 and the label at 0.6, the bar is 2.6 wide.
        var length = currentRank >= 1 && currentRank <= MultiplierTexts.Length
            ? MultiplierTexts[currentRank - 1].Node.LocalPosition.X - LeftAnchor.LocalPosition.X
            : 0;
        SetRedBarWidth(length);
        UpdateSeparatorSprites();
    }

    /// <summary>
    /// Takes a count starting at 1; 0 or a count past the last label throws.
    /// </summary>
    public Node GetTransformOfMultiplier(int index) => MultiplierTexts[index - 1].Node;

    public void UpdateSeparatorSprites()
    {
        var hatX = Hat.Position.X;
        foreach (var separator in Separators)
        {
            // Compared with the hat, not the marker, so the result depends on where the hat is at
            // the moment of the call.
            separator.Sprite = separator.Node.Position.X < hatX ? Config.LoseSeparatorSprite : Config.DefaultSeparatorSprite;
        }
    }

    public void SetDefaultSeparatorSprites()
    {
        foreach (var separator in Separators)
        {
            separator.Sprite = Config.DefaultSeparatorSprite;
        }
    }

    public void SetMultiplierColorsForPivot()
    {
        var targetX = Target.Position.X;
        for (var index = 0; index < MultiplierTexts.Length && index < _multiplierTransforms.Count; index++)
        {
            // The comparison is strict: a label exactly at the marker's X takes the outside
            // colour, and only those to its left take the inside one.
            MultiplierTexts[index].Color = targetX > _multiplierTransforms[index].Position.X
                ? Config.InsideRedBarTexColor
                : Config.OutsideRedBarTexColor;
        }
    }

    public void SetAllMultiplierColors(Color color)
    {
        foreach (var text in MultiplierTexts)
        {
            text.Color = color;
        }
    }

    /// <summary>
    /// Hiding leaves width and position alone, so a flash brings back the same bar.
    /// </summary>
    public void ToggleRedBar(bool toggle) => RedBar.Node.SetActive(toggle);

    public Tween FollowHatXPosition(float duration)
    {
        _followHatTween?.Kill();
        // The tween's own value is ignored; each tick copies the hat's current X, so the easing
        // does not shape the marker's path.
        return _followHatTween = Tween.Value(0, 1, Config.AdditionalFollowDuration + duration,
                _ => Target.Position = Target.Position.WithX(Hat.Position.X))
            .Ease(Config.HatAnimationCurve)
            .Link(this);
    }

    /// <summary>While the hat moves, the marker reads the multiplier of the stretch it is over, with a punch each time that changes.</summary>
    public Tween UpdateTargetRank(float duration, bool isWin)
    {
        _rankUpdateTween?.Kill();
        return _rankUpdateTween = Tween.Value(0, 1, duration, _ =>
        {
            // The number of separators the marker has passed is the label's index: between the
            // second and third separators it is 2, the third label. The cap keeps a marker beyond
            // them all on the last label.
            var rank = Math.Min(FirstSeparatorRightOfTarget(), MultiplierTexts.Length - 1);
            if (rank != _currentMultiplierIndex)
            {
                TargetMultiplierText.Text = MultiplierTexts[rank].Text;
                _textSequence?.Kill();
                _textSequence = TextSequence(isWin);
                _currentMultiplierIndex = rank;
            }

            // In a fall the marker and hat sweep left, so colours and separators must be redone as
            // they pass. For a win the banner has already reset them all, and they stay that way.
            if (!isWin)
            {
                SetMultiplierColorsForPivot();
                UpdateSeparatorSprites();
            }
        }).Link(this);
    }

    public Sequence TextSequence(bool isWin)
    {
        // A punch killed halfway can leave the text at an odd scale, and the new one should start
        // from 1.
        TargetMultiplierText.Node.SetScale(1);
        return Tween.Sequence().Append(PunchTween()).Link(this);
    }

    public Tween PunchTween() => TargetMultiplierText
        .PunchScale(Config.MultiplierTextPunchScale, Config.MultiplierTextPunchDuration, Config.MultiplierTextPunchVibrato, elasticity: 1)
        .Ease(Config.MultiplierTextPunchCurve);

    public Tween RedBarMoveTween(int currentIndex, float duration)
    {
        // Runs when the tween is built, not when it plays, because the line after next reads the
        // bar's width as its starting value. The banner builds it before the flashes, so they
        // already show the full bar.
        SetRedBarLength(currentIndex);
        _redBarTween?.Kill();
        return _redBarTween = Tween.Value(RedBar.Size.X, 0, duration, SetRedBarWidth).Ease(Config.RedProgressBarMoveCurve).Link(this);
    }

    /// <summary>
    /// Added by the banner to the start of the fall. With the default values, count 3 starts at 0.2
    /// + 0.05 × 2 + 0.05 + 0.45 = 0.8 and count 5 at 1.0.
    /// </summary>
    public float GetAdditionalDelayToGoBack(int streakCount) => streakCount switch
    {
        2 => Config.Tick2xGoBackDelayDuration,
        3 => Config.Tick3xGoBackDelayDuration,
        4 => Config.Tick4xGoBackDelayDuration,
        5 => Config.Tick5xGoBackDelayDuration,
        _ => 0,
    };

    /// <summary>
    /// Stops the animations only; nodes, positions and texts remain, so the track can be
    /// initialised again after the banner hides.
    /// </summary>
    public void Dispose()
    {
        _textSequence?.Kill();
        _textSequence = null;
        KillTweens();
    }

    protected override void OnDestroyed() => KillTweens();

    private void KillTweens()
    {
        _rankUpdateTween?.Kill();
        _followHatTween?.Kill();
        _redBarTween?.Kill();
        (_rankUpdateTween, _followHatTween, _redBarTween) = (null, null, null);
    }

    private int FirstSeparatorRightOfTarget()
    {
        var targetX = Target.Position.X;
        for (var index = 0; index < Separators.Length; index++)
        {
            // Returning the first match relies on the separators being ordered from left to right.
            if (Separators[index].Node.Position.X > targetX)
            {
                return index;
            }
        }

        return Separators.Length;
    }

    // The bar is drawn from its centre, so it moves by half of what it grows to keep its left end on the anchor.
    private void SetRedBarWidth(float width)
    {
        // The clamp gives an empty bar when a label lies left of the anchor. With the anchor at -2
        // and a width of 3, the centre goes to -0.5 and the bar spans -2 to 1.
        RedBar.Size = RedBar.Size.WithX(MathF.Max(0, width));
        RedBar.Node.LocalPosition = new Vector2(LeftAnchor.LocalPosition.X + MathF.Max(0, width) / 2, RedBar.Node.LocalPosition.Y);
    }
}
