/*
 * Draws the markers of the UFO rise ladder: main steps with a chest and, on checkpoints, a
 * platform, and the beads between them. UfoRiseView keeps both kinds in one list, indexed by win
 * count, and drives them through IUfoRiseStepView. It calls Initialize before Unlock or Lock,
 * because a main step picks its look from the flags Initialize stores. During a climb a main step
 * runs UnlockWithAnimation instead, while a bead only swaps its sprite.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>A marker of the ladder, on the popup's column or the banner's strip.</summary>
public interface IUfoRiseStepView : IDisposable
{
    Node Node { get; }

    bool IsUnlocked { get; set; }

    void Initialize(UfoRiseStepViewModel record);

    /// <summary>
    /// Default interface methods can be called only through the interface type, which is why the
    /// ladder casts a bead to IUfoRiseStepView before placing it.
    /// </summary>
    void SetLocalPosition(Vector2 position) => Node.LocalPosition = position;

    Vector2 GetLocalPosition() => Node.LocalPosition;

    Vector2 GetWorldPosition() => Node.Position;

    void Unlock();

    void Lock();
}

/// <summary>The pictures of the UFO rise, each its own.</summary>
public static class UfoRiseArt
{
    public static Sprite UfoCat => Art.Load("UfoRise/ufo-cat");

    public static Sprite Platform => Art.Load("UfoRise/platform");

    public static Sprite Beam => Art.Load("UfoRise/beam");

    /// <summary>
    /// Reached decides the colour ahead of checkpoint, but the size follows checkpoint alone: a
    /// reached checkpoint is Go at 0.66, an unreached one Danger at 0.66, an unreached plain step
    /// Neutral at 0.56.
    /// </summary>
    public static Sprite Marker(bool reached, bool checkpoint) =>
        Skins.Round(reached ? Palette.Go : checkpoint ? Palette.Danger : Palette.Neutral, checkpoint ? 0.66f : 0.56f);

    public static Sprite Dot(bool reached) => Skins.Round(reached ? Palette.Go : Palette.Purple.Mix(Palette.Ink, 0.35f), 0.28f);
}

/// <summary>A main step: its marker on the bar, its count, its chest and, on a checkpoint, the platform the UFO lands on.</summary>
public sealed class UfoRiseMainStepView : Component, IUfoRiseStepView
{
    internal const string CheckpointOpenClip = "CheckpointOpen";
    internal const string CheckpointOpenIdleClip = "CheckpointOpenIdle";

    private Sequence? _unlockSequence;
    private bool _isCheckpoint;
    /// <summary>
    /// A snapshot from Initialize. Unlocking does not change it, so a chest opened during this
    /// climb still counts as unclaimed until the next Initialize.
    /// </summary>
    private bool _isRewardClaimedAlready;

    public bool IsUnlocked { get; set; }

    public int Step { get; private set; }

    internal UfoRiseAnimationsConfig Settings { get; set; } = UfoRiseAnimationsConfig.Default;

    internal SpriteRenderer Icon { get; set; } = null!;

    internal TextRenderer StepText { get; set; } = null!;

    internal ParticleEmitter UnlockParticle { get; set; } = null!;

    internal ChestView? Chest { get; set; }

    internal Node? CheckpointPlatform { get; set; }

    internal ClipPlayer? CheckpointAnimation { get; set; }

    internal TextStyle CompletedTextMaterial { get; set; } = TextStyles.On(Palette.Go);

    internal TextStyle LockedMainStepTextMaterial { get; set; } = TextStyles.On(Palette.Neutral);

    internal TextStyle LockedCheckpointTextMaterial { get; set; } = TextStyles.On(Palette.Danger);

    public void Initialize(UfoRiseStepViewModel record)
    {
        (Step, _isCheckpoint, _isRewardClaimedAlready) = (record.Step, record.IsCheckpoint, record.IsRewardClaimedAlready);
        StepText.Text = record.Step.ToString(CultureInfo.InvariantCulture);
        // The template gives each main step a platform, so plain steps have to hide theirs.
        CheckpointPlatform?.SetActive(record.IsCheckpoint);
        if (Chest is { } chest)
        {
            // Step 0 shows no chest, even if its record carries a reward.
            chest.SetActive(record.RewardModel is not null && record.Step > 0);
            if (record.RewardModel is { } reward)
            {
                chest.Show(reward, _isRewardClaimedAlready ? "UfoRiseClaimedRewardWarn".Localize() : null);

                // The step's own look wins over the reward's.
                if (record.ChestType > 0)
                {
                    // A ChestType of 0 or less keeps the look that Show gave the chest; a higher
                    // one has to be set after Show to win.
                    chest.SetChestSprite(record.ChestType);
                    chest.SetChestTypeForAnimation(record.ChestType);
                }
            }
        }

        if (_isRewardClaimedAlready)
        {
            ShowOpened();
        }
        else
        {
            // The ladder reuses its main markers from one Initialize to the next, so a tick from
            // the previous showing has to be cleared.
            Chest?.ToggleGreenTick(false);
        }
    }

    public void Unlock()
    {
        IsUnlocked = true;
        Icon.Sprite = _isCheckpoint ? Settings.CheckPointIconGreenSprite : Settings.MainStepUnlockedSprite;
        StepText.Style = CompletedTextMaterial;
        ShowOpened();
    }

    public void Lock()
    {
        Icon.Sprite = _isCheckpoint ? Settings.CheckPointIconRedSprite : Settings.MainStepLockedSprite;
        StepText.Style = _isCheckpoint ? LockedCheckpointTextMaterial : LockedMainStepTextMaterial;
        // A claimed reward keeps its tick even when the step is locked again.
        Chest?.ToggleGreenTick(_isRewardClaimedAlready);
    }

    /// <summary>Unlocks with a pop; a chest or platform met for the first time opens on the way.</summary>
    public Tween UnlockWithAnimation()
    {
        IsUnlocked = true;
        // Two sequences must not scale the same icon at once.
        _unlockSequence?.Kill();
        var sequence = Tween.Sequence()
            .Insert(0, Icon.TweenScale(Settings.MainStepUnlockScale, Settings.MainStepFirstScaleDuration).Ease(Settings.MainStepFirstScaleCurve))
            .Insert(Settings.MainStepFirstScaleDuration,
                Icon.TweenScale(Vector2.One, Settings.MainStepSecondScaleDuration).Ease(Settings.MainStepSecondScaleCurve));
        if (CheckpointAnimation is { } platform)
        {
            sequence.CallAt(Settings.MainStepParticleHitStartTime, () => platform.Play(CheckpointOpenClip));
        }

        // Particles, sound, sprite and text style change at once, outside the sequence, so the
        // marker has its reached colours even if the sequence is killed midway.
        UnlockParticle.Play();
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.UfoRiseStepReached);
        Icon.Sprite = _isCheckpoint ? Settings.CheckPointIconGreenSprite : Settings.MainStepUnlockedSprite;
        StepText.Style = CompletedTextMaterial;
        // Initialize has already ticked and opened a claimed chest, so only a visible, unclaimed
        // one plays its opening here.
        if (Chest is { } chest && chest.Node.ActiveSelf && !_isRewardClaimedAlready)
        {
            sequence.CallAt(Settings.ChestGreenTickStartTime, () => chest.PlayGreenTick(
                Settings.GreenTickStartScale, Settings.GreenTickEndScale, Settings.GreenTickDuration, Settings.GreenTickCurve));
            sequence.CallAt(Settings.ChestOpenAnimationTime, chest.PlayChestUnlockAnimationV2);
        }

        if (_isCheckpoint && !_isRewardClaimedAlready && CheckpointAnimation is { } landing)
        {
            sequence.CallAt(Settings.PlatformLeftPivotTargetScaleTime, () => landing.Play(CheckpointOpenClip));
        }

        _unlockSequence = sequence.Link(this);
        return sequence;
    }

    /// <summary>Lets the chest's contents out, once, when the climb reaches it.</summary>
    public Sequence RevealRewards() => Chest is { } chest && chest.Node.ActiveSelf ? chest.PlayRevealAnimations(false) : Tween.Sequence();

    public void OpenToolbar() => Chest?.OpenToolbar();

    /// <summary>Closes the chest's bubble if it is the one open.</summary>
    public void CloseToolbar()
    {
        if (Chest is { } chest && ContextsContainer.Find<ToolbarService>() is { Requester: var requester } bubbles && requester == chest.ToolbarButton)
        {
            bubbles.CloseToolBar();
        }
    }

    /// <summary>
    /// The ladder's Initialize disposes the markers it holds and then sets the main ones up again,
    /// so a main marker must stay usable after this.
    /// </summary>
    public void Dispose()
    {
        _unlockSequence?.Kill();
        Chest?.Dispose();
    }

    /// <summary>
    /// The platform goes straight to its idle glow, without the opening clip. Initialize calls this
    /// for a claimed reward, Unlock for a reached step.
    /// </summary>
    private void ShowOpened()
    {
        Chest?.ToggleGreenTick(true);
        if (Chest is { } chest && chest.Node.ActiveSelf)
        {
            chest.PlayChestOpenAnimation();
        }

        CheckpointAnimation?.Play(CheckpointOpenIdleClip);
    }
}

/// <summary>A win count between two main steps: a bead on the bar.</summary>
public sealed class UfoRiseIntermediateStepView : Component, IUfoRiseStepView
{
    public bool IsUnlocked { get; set; }

    internal SpriteRenderer Bead { get; set; } = null!;

    internal UfoRiseAnimationsConfig Settings { get; set; } = UfoRiseAnimationsConfig.Default;

    /// <summary>The ladder colours a new bead itself, from whether it was reached.</summary>
    public void Initialize(UfoRiseStepViewModel record)
    {
    }

    /// <summary>
    /// Unlike the main step's Unlock, this leaves IsUnlocked alone; the ladder sets the flag before
    /// calling, in both PrepareMarkers and Reach.
    /// </summary>
    public void Unlock() => Bead.Sprite = Settings.IntermediateGreenSprite;

    public void Lock() => Bead.Sprite = Settings.IntermediatePurpleSprite;

    /// <summary>
    /// PlaceSteps paints a new bead from its record's IsClaimed, but PrepareMarkers, later in the
    /// same Initialize, repaints it by whether its count is at or below the last seen step.
    /// </summary>
    public void SetIntermediateStepImage(bool claimed) => Bead.Sprite = claimed ? Settings.IntermediateGreenSprite : Settings.IntermediatePurpleSprite;

    public void Dispose()
    {
    }
}
