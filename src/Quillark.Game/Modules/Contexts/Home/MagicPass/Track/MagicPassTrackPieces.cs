namespace Quillark.Game.Home;

/// <summary>The bar across the track with its lock, under the last step reached. It opens to move on and closes where it stops.</summary>
public sealed class MagicPassStepSeparatorView : Component
{
    internal Node Separator { get; set; } = null!;

    internal ClipPlayer Animation { get; set; } = null!;

    internal string LockAnimation { get; set; } = "Lock";

    internal string LockInstantAnimation { get; set; } = "LockInstant";

    internal string UnlockAnimation { get; set; } = "Unlock";

    internal string UnlockInstantAnimation { get; set; } = "UnlockInstant";

    internal ParticleEmitter MoveParticles { get; set; } = null!;

    public void SetYPosition(float y) => Separator.LocalPosition = new Vector2(0, y);

    public Tween MoveY(float y, float duration) => Separator.TweenLocalMoveY(y, duration);

    public void Lock() => PlayAnimation(LockAnimation);

    public void LockInstant() => PlayAnimation(LockInstantAnimation);

    public void Unlock() => PlayAnimation(UnlockAnimation);

    public void UnlockInstant() => PlayAnimation(UnlockInstantAnimation);

    public void PlayMoveParticles()
    {
        MoveParticles.SetActive(true);
        MoveParticles.Play();
    }

    /// <summary>Stops new sparks; those in the air fade out by themselves.</summary>
    public void StopMoveParticles() => MoveParticles.Stop(clear: false);

    private void PlayAnimation(string clip)
    {
        Animation.Stop();
        Animation.Play(clip);
    }
}

/// <summary>
/// The bar down the middle of the track, filled to the player's step. Its ratios count the vault as one more step; it runs from just
/// above the first step's row to the vault's.
/// </summary>
public sealed class MagicPassVerticalProgressBarView : Component
{
    private const float CapOverhang = 0.07f;

    private MagicPassViewModel _viewModel = new();
    private float _fullDistance;

    internal SpriteRenderer Background { get; set; } = null!;

    internal SpriteRenderer GreenBar { get; set; } = null!;

    internal SpriteRenderer Cap { get; set; } = null!;

    internal MagicPassAnimationConfig AnimationConfig { get; set; } = MagicPassAnimationConfig.Default;

    public void Initialize(MagicPassViewModel viewModel, float startPosition, float endPosition)
    {
        _viewModel = viewModel;
        _fullDistance = Math.Abs(endPosition - startPosition);
        // The bars hang from their tops: place them empty there, and let the groove run down to the vault.
        var top = startPosition + AnimationConfig.InitialStepOffset;
        foreach (var bar in (ReadOnlySpan<SpriteRenderer>)[GreenBar, Cap])
        {
            (bar.Size, bar.Node.LocalPosition) = (bar.Size.WithY(0), new Vector2(0, top));
        }

        var groove = _fullDistance + AnimationConfig.InitialStepOffset;
        (Background.Size, Background.Node.LocalPosition) = (Background.Size.WithY(groove), new Vector2(0, top - groove / 2));
        if (viewModel.AllLastSeenDefaultStepsCompleted)
        {
            UpdateFillAmount(1, 0, 0);
        }
        else
        {
            UpdateFillAmountByStep(viewModel.ClampedLastSeenStep, 0);
        }
    }

    public Sequence UpdateFillAmount(float ratio, float duration, float customMargin)
    {
        var length = Math.Max(_fullDistance * ratio - customMargin, 0);
        return Tween.Sequence().Link(this)
            .Insert(0, AnchoredBar.SizeTo(GreenBar, GreenBar.Size.WithY(length), duration))
            .Insert(0, AnchoredBar.SizeTo(Cap, new Vector2(GreenBar.Size.X, length + CapOverhang), duration));
    }

    /// <summary>A part-filled bar stops short of its step by a margin that shrinks along the track.</summary>
    public Sequence UpdateFillAmountByStep(int step, float duration)
    {
        var ratio = step / (float)Math.Max(_viewModel.Steps.Count + 1, 1);
        var margin = ratio is 0 or 1 ? 0 : AnimationConfig.VerticalScrollBarFillOffset - step / 50f;
        return UpdateFillAmount(ratio, duration, margin);
    }

    public Sequence UpdateFillAmountToCurrentStep(float duration) =>
        UpdateFillAmountByStep(_viewModel.ClampedCurrentStep + (_viewModel.AllDefaultStepsCompleted ? 1 : 0), duration);
}

/// <summary>
/// Grows a bar from one end, which stays where it is: down from its top, or rightwards from its left end. An empty bar is not drawn.
/// </summary>
internal static class AnchoredBar
{
    public static Tween SizeTo(SpriteRenderer bar, Vector2 size, float duration, bool downwards = true)
    {
        var anchor = downwards ? bar.Node.LocalPosition.Y + bar.Size.Y / 2 : bar.Node.LocalPosition.X - bar.Size.X / 2;
        if (duration <= 0)
        {
            Place(bar, anchor, size, downwards);
        }

        return Tween.To(() => bar.Size, each => Place(bar, anchor, each, downwards), size, duration).Link(bar);
    }

    private static void Place(SpriteRenderer bar, float anchor, Vector2 size, bool downwards)
    {
        var at = bar.Node.LocalPosition;
        (bar.Size, bar.Node.LocalPosition) = (size, downwards ? at.WithY(anchor - size.Y / 2) : at.WithX(anchor + size.X / 2));
        bar.Enabled = (downwards ? size.Y : size.X) > 0.05f;
    }
}

/// <summary>
/// Leapfrogs the track's background pieces as it scrolls: the one that falls behind jumps to the front, so the background never ends.
/// </summary>
public sealed class BackgroundItemLooper : Component
{
    private Vector2 _lastUpdatedPosition;
    private float _previousDisplacementY;

    internal ScrollBar ScrollBar { get; set; } = null!;

    internal List<Node> BackgroundItems { get; set; } = [];

    internal float DistanceBetweenItems { get; set; }

    internal float PointBuffer { get; set; }

    public void Initialize() => SetItemsToScrollPositionInstant();

    /// <summary>Lays the pieces out alternately above and below the window's centre.</summary>
    public void SetItemsToScrollPositionInstant()
    {
        var centre = -ScrollBar.TotalDisplacement.Y;
        for (var i = 0; i < BackgroundItems.Count; i++)
        {
            var side = i % 2 == 1 ? -1 : 1;
            BackgroundItems[i].LocalPosition = new Vector2(0, centre + side * ((i + 1) / 2) * DistanceBetweenItems);
        }

        _lastUpdatedPosition = ScrollBar.TotalDisplacement;
    }

    protected override void OnLateUpdate()
    {
        var displacement = ScrollBar.TotalDisplacement;
        if (Vector2.DistanceSquared(displacement, _lastUpdatedPosition) < 1e-10f || BackgroundItems.Count == 0)
        {
            return;
        }

        _lastUpdatedPosition = displacement;
        UpdateBackgroundItems();
        _previousDisplacementY = displacement.Y;
    }

    private void UpdateBackgroundItems()
    {
        var current = _lastUpdatedPosition.Y;
        var (highest, lowest) = (BackgroundItems[0], BackgroundItems[0]);
        foreach (var item in BackgroundItems)
        {
            if (item.LocalPosition.Y > highest.LocalPosition.Y)
            {
                highest = item;
            }
            else if (item.LocalPosition.Y < lowest.LocalPosition.Y)
            {
                lowest = item;
            }
        }

        var change = _previousDisplacementY - current;
        var buffer = change == 0 ? 0 : change > 0 ? PointBuffer : -PointBuffer;
        var threshold = buffer - current;
        if (threshold >= highest.LocalPosition.Y)
        {
            lowest.LocalPosition = new Vector2(0, highest.LocalPosition.Y + DistanceBetweenItems);
        }
        else if (threshold <= lowest.LocalPosition.Y)
        {
            highest.LocalPosition = new Vector2(0, lowest.LocalPosition.Y - DistanceBetweenItems);
        }

        var (top, bottom) = (float.MinValue, float.MaxValue);
        foreach (var item in BackgroundItems)
        {
            (top, bottom) = (MathF.Max(top, item.LocalPosition.Y), MathF.Min(bottom, item.LocalPosition.Y));
        }

        // A fast fling can leave every piece off the window's centre: lay them out again.
        if (bottom > -current || top < -current)
        {
            SetItemsToScrollPositionInstant();
        }
    }
}
