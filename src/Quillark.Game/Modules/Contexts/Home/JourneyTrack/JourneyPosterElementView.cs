/*
 * Shows one poster as a row that is locked, selectable or selected. SetModel stores the poster
 * first and then calls SetClaimedState, which chooses the look from the claim, the arena state and
 * the poster's selection. PlayClaimAnimations starts from the locked look and ends with the
 * padlock faded and the thumbnail in colour. A tap on the button changes the selection in
 * JourneyService, and JourneyController refreshes the visible rows on PosterSelectedSignal.
 */
namespace Quillark.Game.Home;

/// <summary>A poster's thumbnail on the track: grey and padlocked until it is reached, and from then on there to be chosen.</summary>
public sealed class JourneyPosterElementView : JourneyElementView
{
    private const float LockFirstScale = 1.35f;
    private const float LockFirstScaleDuration = 0.4f;
    private const float LockTopDuration = 0.3f;
    private const float LockTopRotation = -28;
    private const float LockFadeDelay = 0.25f;
    private const float LockFadeDuration = 0.25f;
    private const float ColoringDuration = 0.3f;
    private static readonly Vector2 LockTopPosition = new(0.1f, 0.3f);

    private PosterViewModel _poster = null!;

    internal SpriteRenderer Thumbnail { get; set; } = null!;

    internal Caption TitleText { get; set; } = null!;

    internal TextRenderer LevelText { get; set; } = null!;

    internal Button SelectButton { get; set; } = null!;

    internal Node SelectedContainer { get; set; } = null!;

    internal Node LockParent { get; set; } = null!;

    internal Node LockTop { get; set; } = null!;

    internal ShakeableTransform LockShake { get; set; } = null!;

    internal Caption LockedLevelText { get; set; } = null!;

    internal ParticleEmitter Burst { get; set; } = null!;

    private static JourneyService Journey => ContextsContainer.Get<JourneyService>();

    public override void SetClaimedState(bool isClaimed)
    {
        base.SetClaimedState(isClaimed);
        if (isClaimed)
        {
            SetUnlocked();
        }
        else
        {
            SetLocked();
        }
    }

    /// <summary>
    /// Insert and CallAt use fixed times, while Call and Append go at the current end, so the order
    /// of these lines matters. The lock shakes and grows until 0.4 s, then springs open until 0.7
    /// s. Its fade is inserted at 0.4 + 0.25 = 0.65 s and ends at 0.9 s, which is when the burst
    /// plays and the colouring begins, to finish at 1.2 s.
    /// </summary>
    public override Sequence PlayClaimAnimations() => base.PlayClaimAnimations()
        .CallAt(0, () => LockShake.Trauma = 1)
        .Insert(0, LockedLevelText.TweenScale(0, 0.25f).Ease(Ease.InBack))
        .Insert(0, LockParent.TweenScale(LockFirstScale, LockFirstScaleDuration).Ease(Ease.OutQuad))
        .Call(OnLockSprung)
        .Append(LockTop.TweenLocalRotate(LockTopRotation, LockTopDuration).Ease(Ease.OutBack))
        .Join(LockTop.TweenLocalMove(LockTopPosition, LockTopDuration).Ease(Ease.OutBack))
        .Join(TweenHelper.DoPunchScale(LockParent, new PunchOptions(0.2f, LockTopDuration)))
        .Insert(LockFirstScaleDuration + LockFadeDelay, LockParent.TweenOpacity(0, LockFadeDuration))
        .Call(() => Burst.Play())
        .Append(Thumbnail.TweenGrey(0, ColoringDuration));

    protected override void SetModelInternal(IJourneyItemViewModel entry)
    {
        _poster = (PosterViewModel)entry;
        // A poster that covers a range of levels takes the short label, and a single level the
        // full one.
        LevelText.Text = $"{(_poster.LevelRange == 0 ? "Level" : "LevelShort").Localize()} {_poster.GetLevelRangeString()}";
        LockedLevelText.Text = $"{"Level".Localize()} {_poster.Level}";
        TitleText.Text = _poster.Title;
        Thumbnail.Sprite = Journey.FindThumbnail(_poster.PosterId);
    }

    /// <summary>
    /// Wired once for each row, not for each model; the handler reads _poster at the tap, so a
    /// reused row selects the poster it shows now.
    /// </summary>
    protected override void OnCreated() => SelectButton.OnTap(OnSelectPressed);

    private void OnLockSprung()
    {
        // The shake goes on for as long as Trauma is not 0, so it has to be ended here.
        LockShake.Trauma = 0;
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.LockBreak);
    }

    private void SetLocked()
    {
        ShowLock(true);
        DisableSelectControls();
    }

    private void SetUnlocked()
    {
        ShowLock(false);
        // In the arena an unlocked poster keeps its colours but offers neither control, even if it
        // is the selected one.
        if (ContextsContainer.Get<PlayerService>().GetProgress().IsInArena)
        {
            DisableSelectControls();
        }
        else if (_poster.IsSelected)
        {
            SetSelectedState();
        }
        else
        {
            SetSelectableState();
        }
    }

    // The row may last have played an unlock, so the padlock's whole pose is put back.
    private void ShowLock(bool isLocked)
    {
        LockParent.Scaled(1).Faded(1).SetActive(isLocked);
        LockTop.ResetPose();
        LockedLevelText.Scaled(1).SetActive(isLocked);
        Thumbnail.Grey = isLocked ? 1 : 0;
    }

    private void SetSelectedState() => ShowControl(SelectedContainer);

    private void SetSelectableState() => ShowControl(SelectButton.Node);

    private void DisableSelectControls() => ShowControl(null);

    private void ShowControl(Node? control)
    {
        // At most one control is shown, and null matches neither node, so it hides both.
        SelectButton.SetActive(control == SelectButton.Node);
        SelectedContainer.SetActive(control == SelectedContainer);
    }

    private void OnSelectPressed()
    {
        // A poster that is not downloaded only brings up a warning, and the old selection stays.
        if (!ContextsContainer.Get<AssetManager>().IsDownloaded(_poster.PosterId))
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("JourneyPosterNotDownloaded".Localize(), Vector2.Zero);
            return;
        }

        // Read before the change, because the event reports both the old and the new poster.
        var oldPosterId = Journey.GetSelectedPosterId();
        Journey.SetSelectedPosterId(_poster.PosterId);
        EventSender.SendJourneyPosterSelected(oldPosterId, _poster.PosterId);
    }
}
