/*
 * Draws the rows of the pass's track and handles taps on their rewards. The factory pools three
 * kinds of row, and a step row is filled by Initialize each time it is shown. Its reward icons
 * come from a second pool, CurrencyViewFactory, so the row has to hand them back before it is
 * reused or destroyed. A claim hides the button, waits for the service, then updates the model,
 * the claimed icon and the hint, provided the row still shows the same model.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>A row of the pass's track: the header, a step, or the vault. Rows are pooled and set up anew each time they are shown.</summary>
public abstract class MagicPassElementView : BasicView
{
    /// <summary>
    /// Detaches the row from the track before it goes back to the pool, so that it does not stay
    /// among the children of its old parent.
    /// </summary>
    public override void Recycle()
    {
        Node.SetParent(null, keepWorldPose: false);
        base.Recycle();
    }
}

/// <summary>The header of the track, over its first step.</summary>
public sealed class MagicPassHeaderElementView : MagicPassElementView;

/// <summary>Pools the track's rows: one pool each for the header, the steps and the vault.</summary>
public sealed class MagicPassElementFactory() : BaseViewFactory<MagicPassElementView>(
    new FactoryTemplate<MagicPassElementView>(MagicPassRewardsViewAdapter.header_view_id, MagicPassTrackTemplates.Header),
    new FactoryTemplate<MagicPassElementView>(MagicPassRewardsViewAdapter.reward_view_id, MagicPassTrackTemplates.RewardRow),
    new FactoryTemplate<MagicPassElementView>(MagicPassRewardsViewAdapter.vault_view_id, MagicPassTrackTemplates.VaultRow));

/// <summary>
/// One step of the track: its number on the line, the free reward on the left and the paid one on the right, each with its claim
/// button and its hint. A step the player has not yet watched being reached starts locked, with its buttons hidden; the track's
/// animation opens it.
/// </summary>
public sealed class MagicPassRewardElementView : MagicPassElementView
{
    private const string localization_collected_term = "BlockPassRewardTooltipAlreadyCollected";
    private const string localization_collect_more_term = "BlockPassRewardTooltipCollectKeys";
    private const string localization_collect_more_and_activate_term = "BlockPassRewardTooltipCollectActivate";
    private const string localization_activate_term = "BlockPassRewardTooltipActivate";
    private const float LockShakeDegrees = 30;
    /// <summary>
    /// Kept short because each new tap on a lock stops the running shake and starts another.
    /// </summary>
    private const float LockShakeSeconds = 0.3f;

    /// <summary>
    /// The icons now borrowed from the currency pool, or null. Replace them through ReturnIcon, or
    /// the old icon would stay under the row and never go back.
    /// </summary>
    private CurrencyView? _freeRewardCurrencyView;
    private CurrencyView? _paidRewardCurrencyView;
    /// <summary>
    /// Also serves as the row's identity during a claim: a different instance after the wait means
    /// the row has been set up for another step.
    /// </summary>
    private MagicPassRewardElementViewModel _viewModel = null!;

    internal Node FreeRewardParent { get; set; } = null!;

    internal Node PaidRewardParent { get; set; } = null!;

    internal Node FreeClaimedIcon { get; set; } = null!;

    internal Node PaidClaimedIcon { get; set; } = null!;

    internal Node FreeClaimButtonParent { get; set; } = null!;

    internal Node PaidClaimButtonParent { get; set; } = null!;

    internal Node PaidLockedIcon { get; set; } = null!;

    internal Node Separator { get; set; } = null!;

    internal Node UnlockedStepImage { get; set; } = null!;

    internal Node LockedStepImage { get; set; } = null!;

    internal Node InitialStepImage { get; set; } = null!;

    internal Button FreeClaimButton { get; set; } = null!;

    internal Button PaidClaimButton { get; set; } = null!;

    internal ToolbarButton FreeToolbarButton { get; set; } = null!;

    internal ToolbarButton PaidToolbarButton { get; set; } = null!;

    internal TextRenderer UnlockedStepText { get; set; } = null!;

    internal TextRenderer LockedStepText { get; set; } = null!;

    private static MagicPassService Service => ContextsContainer.Get<MagicPassService>();

    private static CurrencyViewFactory CurrencyViews => ContextsContainer.Get<CurrencyViewFactory>();

    /// <summary>
    /// The model is stored first because the three steps below read it from the field instead of
    /// taking it as an argument.
    /// </summary>
    public void Initialize(MagicPassRewardElementViewModel viewModel)
    {
        _viewModel = viewModel;
        InitializeStep();
        InitializeFreeReward();
        InitializePaidReward();
    }

    /// <summary>Reached: the lit marker with its number; still ahead: the dark one. The first step shows the start marker instead.</summary>
    public void SetStepImage(bool isUnlocked)
    {
        // Step 0 has no number, so both texts stay hidden there whichever marker is lit. For step
        // 3 just the text that matches the marker is shown.
        var isNumbered = _viewModel.StepIndex > 0;
        UnlockedStepImage.SetActive(isUnlocked);
        LockedStepImage.SetActive(!isUnlocked);
        UnlockedStepText.SetActive(isUnlocked && isNumbered);
        LockedStepText.SetActive(!isUnlocked && isNumbered);
    }

    /// <summary>
    /// Scales both buttons at the same time, since both tweens are inserted at 0. It works on scale
    /// alone, so a button whose reward is not claimable stays inactive and unseen even at scale 1.
    /// </summary>
    public Sequence SetClaimButtonsScale(Vector2 scale, float duration) => Tween.Sequence().Link(this)
        .Insert(0, FreeClaimButtonParent.TweenScale(scale, duration).Ease(Ease.OutBack))
        .Insert(0, PaidClaimButtonParent.TweenScale(scale, duration).Ease(Ease.OutBack));

    public override void Recycle()
    {
        // The icons go back to their own pool before the row goes to its pool; otherwise they
        // would travel with it.
        _freeRewardCurrencyView = ReturnIcon(_freeRewardCurrencyView);
        _paidRewardCurrencyView = ReturnIcon(_paidRewardCurrencyView);
        base.Recycle();
    }

    /// <summary>
    /// Handlers are added on enable and removed on disable, in matching pairs, so a row that is
    /// pooled and shown again does not claim twice on one tap. The free hint button needs no
    /// handler, as the free side has no lock to shake.
    /// </summary>
    protected override void OnEnabled()
    {
        FreeClaimButton.OnSelectSuccessEvent += OnFreeClaimButtonClicked;
        PaidClaimButton.OnSelectSuccessEvent += OnPaidClaimButtonClicked;
        PaidToolbarButton.OnSelectSuccessEvent += OnPaidToolbarButtonClicked;
    }

    protected override void OnDisabled()
    {
        FreeClaimButton.OnSelectSuccessEvent -= OnFreeClaimButtonClicked;
        PaidClaimButton.OnSelectSuccessEvent -= OnPaidClaimButtonClicked;
        PaidToolbarButton.OnSelectSuccessEvent -= OnPaidToolbarButtonClicked;
    }

    protected override void OnDestroyed()
    {
        // Covers a row destroyed without being recycled. After Recycle both fields are null, and
        // ReturnIcon then does nothing.
        _freeRewardCurrencyView = ReturnIcon(_freeRewardCurrencyView);
        _paidRewardCurrencyView = ReturnIcon(_paidRewardCurrencyView);
    }

    private static CurrencyView? ReturnIcon(CurrencyView? icon)
    {
        // The pattern rejects null and icons that are already destroyed, for instance when the
        // scene is torn down in another order.
        if (icon is { IsDestroyed: false })
        {
            icon.Node.SetParent(null, keepWorldPose: false);
            icon.Recycle();
            // Undoes any scale left by an animation before the icon is used elsewhere.
            icon.Node.SetScale(1);
        }

        // Returns null so that the caller can clear its field in the same statement and cannot
        // return the icon twice.
        return null;
    }

    private void InitializeStep()
    {
        // The drawn number counts from 0 and the node names from 1: index 3 shows "3" but is named
        // "Step4", with "ClaimFree4" and "ClaimPaid4" for its buttons. The invariant culture keeps
        // the names the same in each language.
        var number = _viewModel.StepIndex.ToString(CultureInfo.InvariantCulture);
        var place = (_viewModel.StepIndex + 1).ToString(CultureInfo.InvariantCulture);
        Node.Named($"Step{place}");
        FreeClaimButton.Named($"ClaimFree{place}");
        PaidClaimButton.Named($"ClaimPaid{place}");
        FreeToolbarButton.Named($"FreeTip{place}");
        PaidToolbarButton.Named($"PaidTip{place}");
        (UnlockedStepText.Text, LockedStepText.Text) = (number, number);
        InitialStepImage.SetActive(_viewModel.IsFirstReward);
        Separator.SetActive(!_viewModel.IsLastReward);
        SetStepImage(_viewModel.IsClaimActivationSeen);
        // Scale and activity are separate switches. Scale 0 hides the buttons of a step whose
        // opening has not been watched, until SetClaimButtonsScale opens them; SetActive, called
        // later for each reward, decides whether there is anything to claim.
        var scale = _viewModel.IsClaimActivationSeen ? 1 : 0;
        FreeClaimButtonParent.SetScale(scale);
        PaidClaimButtonParent.SetScale(scale);
    }

    private void InitializeFreeReward()
    {
        // A row set up again without being recycled still holds its old icon, so that goes back
        // before a new one is taken.
        _freeRewardCurrencyView = ReturnIcon(_freeRewardCurrencyView);
        _freeRewardCurrencyView = PlaceIcon(_viewModel.FreeReward, FreeRewardParent);
        FreeClaimedIcon.SetActive(_viewModel.IsFreeRewardClaimed);
        FreeClaimButtonParent.SetActive(_viewModel.IsFreeRewardClaimable);
        UpdateFreeTooltip();
    }

    private void InitializePaidReward()
    {
        _paidRewardCurrencyView = ReturnIcon(_paidRewardCurrencyView);
        _paidRewardCurrencyView = PlaceIcon(_viewModel.PaidReward, PaidRewardParent);
        PaidClaimedIcon.SetActive(_viewModel.IsPaidRewardClaimed);
        PaidClaimButtonParent.SetActive(_viewModel.IsPaidRewardClaimable);
        PaidLockedIcon.SetActive(_viewModel.IsPaidRewardLocked);
        // A paid reward with no currency type stands for the profile picture, so the player's own
        // image is drawn in it. The ?. allows for an icon without such a view.
        if (_viewModel.PaidReward.CurrencyType == CurrencyType.None)
        {
            _paidRewardCurrencyView.Node.GetInChildren<ProfileImageView>()?.ShowOwnProfileImage();
        }

        UpdatePaidTooltip();
    }

    private static CurrencyView PlaceIcon(RewardModel reward, Node parent)
    {
        // A pooled icon may keep the place, turn and scale of its last use, so each is reset after
        // it is put under the new parent.
        var icon = CurrencyViews.Get(reward);
        icon.SetAmountOrDurationWithSign(reward, CurrencyViewRequestType.None);
        icon.Node.SetParent(parent, keepWorldPose: false);
        (icon.Node.LocalPosition, icon.Node.LocalRotation) = (Vector2.Zero, 0);
        icon.Node.SetScale(1);
        // Collection packs share one currency type, so the pack's own type has to be set as well.
        if (reward.CurrencyType == CurrencyType.CollectionPack)
        {
            icon.SetPackType(reward.CollectionPackType);
        }

        return icon;
    }

    private void UpdateFreeTooltip()
    {
        var tooltip = FreeToolbarButton;
        // Turned on first because a reused row may have had its hint turned off; the reached
        // branch below turns it off again.
        tooltip.ToggleToolbarInteraction(true);
        // The order of the cases matters. A claimed reward says so even if it is a chest, and an
        // unclaimed chest shows its contents whether or not the step is reached. Just the
        // remaining rewards depend on progress: no hint once reached, and a call for more keys
        // before that.
        if (_viewModel.IsFreeRewardClaimed)
        {
            Say(tooltip, localization_collected_term);
        }
        else if (_viewModel.FreeReward.CurrencyType == CurrencyType.Chest)
        {
            ShowChest(tooltip, _viewModel.FreeReward);
        }
        else if (_viewModel.IsReachedRewardStep)
        {
            tooltip.ToggleToolbarInteraction(false);
        }
        else
        {
            Say(tooltip, localization_collect_more_term);
        }
    }

    private void UpdatePaidTooltip()
    {
        var tooltip = PaidToolbarButton;
        tooltip.ToggleToolbarInteraction(true);
        // Follows the free side's order, with the lock added after the chest, so a locked chest
        // still shows its contents. The picture reward must come before the general lock case, or
        // it would get a text hint in place of the empty reward model. A locked reward on a
        // reached step asks for activation alone; on a step still ahead it asks for keys too.
        if (_viewModel.IsPaidRewardClaimed)
        {
            Say(tooltip, localization_collected_term);
        }
        else if (_viewModel.PaidReward.CurrencyType == CurrencyType.Chest)
        {
            ShowChest(tooltip, _viewModel.PaidReward);
        }
        else if (_viewModel.IsPaidRewardLocked && _viewModel.PaidReward.CurrencyType == CurrencyType.None)
        {
            tooltip.SetToolbarModel(null, new RewardModel { Rewards = [] });
        }
        else if (_viewModel.IsPaidRewardLocked)
        {
            Say(tooltip, _viewModel.IsReachedRewardStep ? localization_activate_term : localization_collect_more_and_activate_term);
        }
        else if (_viewModel.IsReachedRewardStep)
        {
            tooltip.ToggleToolbarInteraction(false);
        }
        else
        {
            Say(tooltip, localization_collect_more_term);
        }
    }

    private static void Say(ToolbarButton tooltip, string term) => tooltip.SetToolbarModel(term.Localize(), null);

    private static void ShowChest(ToolbarButton tooltip, RewardModel chest)
    {
        tooltip.SetToolbarModel(null, chest);
        tooltip.SetToolbarAssetColor(ToolbarAssetColor.DarkPurple);
    }

    private void OnFreeClaimButtonClicked() => Claim(isPaid: false).Forget();

    private void OnPaidClaimButtonClicked() => Claim(isPaid: true).Forget();

    // The reward shows itself only once the backend has let it be paid here; either way the step is claimed.
    private async Task Claim(bool isPaid)
    {
        // The model and step are captured before the wait, because the row may be given another
        // step while the service works.
        var (model, step) = (_viewModel, _viewModel.StepIndex);
        // The sound and the hiding of the button come before the wait, so the tap is answered at
        // once and the same button cannot be tapped again meanwhile.
        SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.TapToClaim);
        (isPaid ? PaidClaimButtonParent : FreeClaimButtonParent).SetActive(false);
        var paid = await Blocking.Run(() => isPaid ? Service.ClaimPaidStep(step) : Service.ClaimFreeStep(step));
        // If the row now shows another model, the claimed icon and hint would land on the wrong
        // step, so nothing more is drawn. The claim itself has already been made by then.
        if (!ReferenceEquals(model, _viewModel))
        {
            return;
        }

        if (paid)
        {
            var (reveal, reward) = isPaid ? (_paidRewardCurrencyView, _viewModel.PaidReward) : (_freeRewardCurrencyView, _viewModel.FreeReward);
            // The icon may have gone back to its pool during the wait, which leaves the field
            // null; the reveal is then skipped.
            reveal?.PlayRevealAnimationsWithNewCurrencyView(true, reward);
        }

        // The flags change before the hint is refreshed, because the hint is chosen from them and
        // now has to say that the reward is collected.
        if (isPaid)
        {
            (_viewModel.IsPaidRewardClaimed, _viewModel.IsPaidRewardClaimable) = (true, false);
            PaidClaimedIcon.SetActive(true);
            UpdatePaidTooltip();
        }
        else
        {
            (_viewModel.IsFreeRewardClaimed, _viewModel.IsFreeRewardClaimable) = (true, false);
            FreeClaimedIcon.SetActive(true);
            UpdateFreeTooltip();
        }
    }

    /// <summary>The hint itself opens on its own; a locked reward also shakes its lock, and the picture reward offers the pass.</summary>
    private void OnPaidToolbarButtonClicked()
    {
        // Once the pass has unlocked the reward there is no lock to shake and nothing to offer, so
        // the tap is left to the hint.
        if (!_viewModel.IsPaidRewardLocked)
        {
            return;
        }

        if (_viewModel.PaidReward.CurrencyType == CurrencyType.None)
        {
            // A fresh view model is taken from the service for the buy pop-up, as the row's own
            // model describes a single step.
            SignalBus.Get<OpenPopUpSignal>().Invoke(new MagicPassBuyPopUpArguments(Service.GetViewModel(), MagicPassActivationSource.ActivationButton));
        }

        ShakeLock(PaidLockedIcon, this);
    }

    /// <summary>The lock over something the pass has not unlocked rattles when tapped.</summary>
    internal static void ShakeLock(Node padlock, ISceneItem owner)
    {
        // A tap during a shake finds the lock tilted, so the old tween is stopped and the rotation
        // set to 0 before the new punch starts. Without this, quick taps could leave the lock at
        // an angle. Linking to the owner ties the tween's life to the row or view that holds the
        // lock.
        Tween.KillAll(padlock);
        padlock.LocalRotation = 0;
        padlock.PunchRotation(LockShakeDegrees, LockShakeSeconds, vibrato: 10, elasticity: 1)
            .OnComplete(() => padlock.LocalRotation = 0).Link(owner);
    }
}
