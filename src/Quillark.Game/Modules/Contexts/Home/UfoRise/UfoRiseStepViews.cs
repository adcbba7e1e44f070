using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>A marker of the ladder, on the popup's column or the banner's strip.</summary>
public interface IUfoRiseStepView : IDisposable
{
    ISceneItem Item { get; }

    bool IsUnlocked { get; set; }

    void Initialize(UfoRiseStepViewModel record);

    void Unlock();

    void Lock();

    /// <summary>Unlocks with a pop; a marker without one unlocks plainly.</summary>
    Tween? UnlockWithAnimation()
    {
        Unlock();
        return null;
    }
}

/// <summary>The pictures of the UFO rise, each its own.</summary>
public static class UfoRiseArt
{
    public static Sprite UfoCat => Art.Load("UfoRise/ufo-cat");

    public static Sprite Platform => Art.Load("UfoRise/platform");

    public static Sprite Beam => Art.Load("UfoRise/beam");

    public static Sprite Marker(bool reached, bool checkpoint) =>
        Skins.Round(reached ? Palette.Go : checkpoint ? Palette.Danger : Palette.Neutral, checkpoint ? 0.66f : 0.56f);

    public static Sprite Dot(bool reached) => Skins.Round(reached ? Palette.Go : Palette.Purple.Mix(Palette.Ink, 0.35f), 0.28f);
}

/// <summary>A main step: its marker on the bar, its count, its chest and, on a checkpoint, the platform the UFO lands on.</summary>
public sealed class UfoRiseMainStepView : Component, IUfoRiseStepView
{
    private Tween? _unlock;
    private bool _isCheckpoint;
    private bool _isRewardClaimedAlready;

    public ISceneItem Item => this;

    public bool IsUnlocked { get; set; }

    public int Step { get; private set; }

    internal SpriteRenderer Icon { get; set; } = null!;

    internal TextRenderer StepText { get; set; } = null!;

    internal ChestView? Chest { get; set; }

    internal Node? Platform { get; set; }

    internal ParticleEmitter UnlockParticle { get; set; } = null!;

    public void Initialize(UfoRiseStepViewModel record)
    {
        (Step, _isCheckpoint, _isRewardClaimedAlready) = (record.Step, record.IsCheckpoint, record.IsRewardClaimedAlready);
        StepText.Text = record.Step.ToString(CultureInfo.InvariantCulture);
        Platform?.SetActive(record.IsCheckpoint);
        if (Chest is { } chest)
        {
            chest.SetActive(record.RewardModel is not null && record.Step > 0);
            if (record.RewardModel is { } reward)
            {
                chest.Show(reward, _isRewardClaimedAlready ? "UfoRiseClaimedRewardWarn".Localize() : null);

                // The step's own look wins over the reward's.
                if (record.ChestType > 0)
                {
                    chest.SetChestSprite(record.ChestType);
                    chest.SetChestTypeForAnimation(record.ChestType);
                }

                chest.ToggleGreenTick(_isRewardClaimedAlready);
                if (_isRewardClaimedAlready)
                {
                    chest.PlayChestOpenAnimation();
                }
            }
        }
    }

    public void Unlock()
    {
        IsUnlocked = true;
        Icon.Sprite = UfoRiseArt.Marker(reached: true, _isCheckpoint);
        StepText.Color = Palette.White;
        Chest?.ToggleGreenTick(true);
    }

    public void Lock()
    {
        Icon.Sprite = UfoRiseArt.Marker(reached: false, _isCheckpoint);
        StepText.Color = Palette.White.WithAlpha(0.85f);
        Chest?.ToggleGreenTick(_isRewardClaimedAlready);
    }

    public Tween UnlockWithAnimation()
    {
        var config = UfoRiseAnimationsConfig.Default;
        _unlock?.Kill();
        Unlock();
        UnlockParticle.Play();
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.UfoRiseStepReached);
        var sequence = Tween.Sequence()
            .Insert(0, Icon.TweenScale(config.MainStepUnlockScale, config.MainStepUnlockDuration).Ease(Curve.Pulse()));
        if (Chest is { } chest && !_isRewardClaimedAlready && chest.Node.ActiveSelf)
        {
            sequence.CallAt(0.15f, chest.PlayChestUnlockAnimationV2);
        }

        _unlock = sequence.Link(this);
        return sequence;
    }

    /// <summary>Lets the chest's contents out, once, when the climb reaches it.</summary>
    public Tween? RevealRewards() => Chest is { } chest && chest.Node.ActiveSelf ? chest.PlayRevealAnimations(false) : null;

    public void OpenToolbar() => Chest?.OpenToolbar();

    public void Dispose()
    {
        _unlock?.Kill();
        Chest?.Dispose();
    }
}

/// <summary>A win count between two main steps: a bead on the bar.</summary>
public sealed class UfoRiseIntermediateStepView(SpriteRenderer bead) : Component, IUfoRiseStepView
{
    public ISceneItem Item => this;

    public bool IsUnlocked { get; set; }

    public void Initialize(UfoRiseStepViewModel record) => SetIntermediateStepImage(record.IsClaimed);

    public void Unlock()
    {
        IsUnlocked = true;
        SetIntermediateStepImage(true);
    }

    public void Lock() => SetIntermediateStepImage(false);

    public void SetIntermediateStepImage(bool claimed) => bead.Sprite = UfoRiseArt.Dot(claimed);

    public void Dispose()
    {
    }
}
