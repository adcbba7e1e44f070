namespace Quillark.Game.Home;

/// <summary>One stop on the journey's track, as a pooled row.</summary>
public abstract class JourneyElementView : BasicView
{
    /// <summary>What shows on the bar once the stop has been reached.</summary>
    internal Node? ReachedMark { get; set; }

    public override void Initialize() => Node.SetActive(true);

    public void SetModel(IJourneyItemViewModel entry)
    {
        SetModelInternal(entry);
        SetClaimedState(entry.IsClaimed);
    }

    public virtual void SetClaimedState(bool isClaimed) => ReachedMark?.SetActive(isClaimed);

    /// <summary>Takes a claimed stop's look back, so that its claim can be played.</summary>
    public void SetUnclaimed() => SetClaimedState(false);

    public virtual Sequence PlayClaimAnimations() => Tween.Sequence().CallAt(0, () => ReachedMark?.SetActive(true));

    // An idle row stays under its list, and so goes when the popup does.
    public override void Recycle()
    {
        Node.SetActive(false);
        base.Recycle();
    }

    protected abstract void SetModelInternal(IJourneyItemViewModel entry);
}

/// <summary>Where on its card the icons of a stop with this many rewards go.</summary>
public sealed record RewardCountPositionSettings(int RewardCount, Vector2[] RewardPositions);

/// <summary>A stop's rewards on a card, ticked once they are the player's.</summary>
public sealed class JourneyRewardElementView : JourneyElementView
{
    private const float SharedScale = 0.9f;

    /// <summary>Four rewards share a card only a little smaller.</summary>
    private const float CrowdedScale = 0.78f;
    private const float CheckMarkSeconds = 0.35f;

    /// <summary>The last serves any count that has none of its own.</summary>
    internal RewardCountPositionSettings[] RewardHolderPositions { get; set; } = [];

    internal CurrencyView[] CurrencyViews { get; set; } = [];

    internal TextRenderer LevelText { get; set; } = null!;

    internal Node CheckMark { get; set; } = null!;

    public override void SetClaimedState(bool isClaimed)
    {
        base.SetClaimedState(isClaimed);
        CheckMark.SetActive(isClaimed);
    }

    public override Sequence PlayClaimAnimations() => base.PlayClaimAnimations().Insert(0, PlayCheckMark());

    protected override void SetModelInternal(IJourneyItemViewModel entry)
    {
        PrepareRewards((RewardViewModel)entry);
        LevelText.Text = $"{entry.Level}";
    }

    private Tween PlayCheckMark() => CheckMark.TweenScale(1, CheckMarkSeconds).From(2.6f).Ease(Ease.OutBack).OnStart(() =>
    {
        CheckMark.SetActive(true);
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.RewardHit);
    });

    private void PrepareRewards(RewardViewModel entry)
    {
        var settings = Array.Find(RewardHolderPositions, each => each.RewardCount == entry.Rewards.Count) ?? RewardHolderPositions[^1];
        var holders = settings.RewardPositions;
        if (entry.Rewards.Count > holders.Length)
        {
            CrashReportingWrapper.LogException(new HandledException(
                "Journey Rewards - There are more rewards than reward holder positions! Ignoring showing reward in view for level "
                + $"{entry.Level}. Check JourneyConfigModel and make sure the reward count is supported in the view.",
                nameof(JourneyRewardElementView)));
        }

        var count = Math.Min(entry.Rewards.Count, holders.Length);
        foreach (var (index, view) in CurrencyViews.Index())
        {
            view.SetActive(index < count);
            if (index < count)
            {
                view.Show(entry.Rewards[index]);
                view.At(holders[index]).Scaled(count switch { 1 => 1, > 3 => CrowdedScale, _ => SharedScale });
            }
        }
    }
}

/// <summary>The top of the track, where the last level leads.</summary>
public sealed class JourneyArenaElementView : JourneyElementView
{
    internal Caption LevelText { get; set; } = null!;

    protected override void SetModelInternal(IJourneyItemViewModel entry) => LevelText.Text = $"{"Level".Localize()} {entry.Level}";
}

/// <summary>An empty stretch of the track.</summary>
public sealed class JourneyCloudElementView : JourneyElementView
{
    protected override void SetModelInternal(IJourneyItemViewModel entry)
    {
    }
}
