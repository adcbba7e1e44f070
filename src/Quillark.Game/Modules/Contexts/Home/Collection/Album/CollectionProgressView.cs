using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// A bar of cards owned out of cards in a set: the fill runs between two markers, the count reads across it, and the set's prize
/// waits at its end. A bar with a completed mark swaps to it once the set is full.
/// </summary>
public sealed class CollectionProgressView : Component
{
    /// <summary>What the fill stops short of the full run, so that its round end stays inside the rim.</summary>
    private const float FillInset = 0.05f;
    private const float SwapSeconds = 0.2f;

    private CurrencyView? _rewardCurrencyView;
    private float _fullDistance;

    internal Node StartTransform { get; set; } = null!;

    internal Node EndTransform { get; set; } = null!;

    internal SpriteRenderer GreenBar { get; set; } = null!;

    internal TextRenderer ProgressText { get; set; } = null!;

    internal Node ProgressBarParent { get; set; } = null!;

    internal Node? CompletedIcon { get; set; }

    internal Node ThemeRewardParent { get; set; } = null!;

    internal SpriteRenderer? ProgressBarBackground { get; set; }

    /// <summary>The prize's size on the bar, over a pooled view's own.</summary>
    internal float RewardScale { get; set; } = 1;

    /// <summary>
    /// A bar <paramref name="width"/> long, with the prize's holder at <paramref name="rewardAt"/> and, when given, the mark that
    /// takes the bar's place once the set is full.
    /// </summary>
    public static CollectionProgressView Build(float width, float height, Vector2 rewardAt, float rewardScale = 1, Node? completedIcon = null)
    {
        const float rim = 0.06f;
        var inner = new Vector2(width - 2 * rim, height - 2 * rim);
        var view = new CollectionProgressView { CompletedIcon = completedIcon?.Hidden(), RewardScale = rewardScale };
        view.ProgressBarParent = Kit.Group(
            view.ProgressBarBackground = Kit.Picture(Skins.Well(Palette.Well, width, height), width, height),
            view.StartTransform = Kit.Group().At(-inner.X / 2, 0),
            view.EndTransform = Kit.Group().At(inner.X / 2, 0),
            view.GreenBar = Kit.Picture(Skins.BarFill(Palette.Go, inner.X, inner.Y), inner.X, inner.Y),
            view.ProgressText = Kit.Text("", MathF.Max(height * 0.6f, TextStyles.SmallestSize), width: width - 0.3f).At(0, 0.01f));
        return view.With(view.ProgressBarParent, view.CompletedIcon, view.ThemeRewardParent = Kit.Group().At(rewardAt));
    }

    public void UpdateProgress(int currentProgress, int maxProgress)
    {
        _fullDistance = Vector2.Distance(StartTransform.Position, EndTransform.Position) / MathF.Max(Node.WorldScale.X, 1e-4f);
        var isComplete = currentProgress >= maxProgress;
        // The completed mark takes the place of the bar and of the prize, which is paid by then.
        var showsCompleted = isComplete && CompletedIcon is not null;
        CompletedIcon?.SetActive(showsCompleted);
        ProgressBarParent.SetActive(!showsCompleted);
        ThemeRewardParent.SetActive(!showsCompleted);
        if (!showsCompleted)
        {
            ProgressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentProgress, maxProgress);
        }

        // A set without cards counts as full rather than dividing by nothing.
        UpdateFillAmount(maxProgress <= 0 ? 1 : currentProgress / (float)maxProgress);
    }

    public void UpdateFillAmount(float progressRatio)
    {
        var width = progressRatio <= 0 ? 0 : MathF.Max(0, _fullDistance * progressRatio - FillInset);
        SetFillWidth(width);
    }

    /// <summary>Shows the set's prize once; a bar keeps the prize it was first given.</summary>
    public void UpdateReward(RewardModel? reward)
    {
        if (reward is null)
        {
            return;
        }

        foreach (var child in ThemeRewardParent.Children.ToList())
        {
            child.Destroy();
        }

        var view = ContextsContainer.Get<CurrencyViewFactory>().Get(reward);
        view.SetAmountOrDurationWithSign(reward, CurrencyViewRequestType.None);
        view.AmountText.Node.SetActive(reward.Amount >= 2 || reward.IsDurationBased());
        view.Node.SetParent(ThemeRewardParent, keepWorldPose: false);
        view.Node.LocalPosition = Vector2.Zero;
        view.Node.SetScale(RewardScale);
        _rewardCurrencyView = view;
    }

    public bool IsRewardViewInitialized() => _rewardCurrencyView is not null;

    public void SetBackground(Sprite? sprite)
    {
        ProgressBarBackground?.Sprite = sprite;
    }

    /// <summary>The fill runs to full, the bar shrinks away and the completed mark pops in.</summary>
    public Sequence PlayCompleteAnimation(float duration)
    {
        var fill = Tween.To(() => GreenBar.Size.X, SetFillWidth, _fullDistance - FillInset, duration);
        return Tween.Sequence().Link(this)
            .Append(fill)
            .Append(ProgressBarParent.TweenScale(0, SwapSeconds))
            .Call(() =>
            {
                if (CompletedIcon is { } completed)
                {
                    completed.SetScale(0);
                    completed.SetActive(true);
                }

                ProgressBarParent.SetActive(false);
            })
            .Append(CompletedIcon is { } icon ? icon.TweenScale(1, SwapSeconds) : Tween.Sequence().Wait(SwapSeconds));
    }

    private void SetFillWidth(float width)
    {
        GreenBar.Enabled = width > 0;
        GreenBar.Size = GreenBar.Size.WithX(width);
        GreenBar.Node.LocalPosition = new Vector2(StartTransform.LocalPosition.X + width / 2, GreenBar.Node.LocalPosition.Y);
    }
}
