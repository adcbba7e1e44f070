namespace Quillark.Game.Home;

/// <summary>The bar that runs up the journey's list. Heights are those of the list's content.</summary>
/// <param name="groove">The empty bar. It and the fill have their pivot at the foot.</param>
public sealed class JourneyProgressBarController(SpriteRenderer groove, SpriteRenderer fill, Node cap, ParticleEmitter sparkles) : Component
{
    private const float FillSeconds = 0.5f;

    // The bar goes on below the list, so that its foot stays out of sight when the list is pulled past its end.
    private const float InitialPositionBuffer = -6;

    /// <summary>Spans the bar between two heights, and empties it.</summary>
    public void Reset(float bottom, float top)
    {
        var foot = bottom + InitialPositionBuffer;
        groove.At(0, foot).Size = groove.Size.WithY(top - foot);
        fill.At(0, foot);
        SetProgressBarPosition(bottom);
    }

    public void SetProgressBarPosition(float y)
    {
        fill.Size = fill.Size.WithY(y - fill.Node.LocalPosition.Y);
        cap.At(0, y);
    }

    public Tween SetProgressBarPositionTween(float y) => Tween.To(GetInnerProgressBarTopYPosition, SetProgressBarPosition, y, FillSeconds)
        .Ease(Ease.InOutSine)
        .OnStart(() => sparkles.Play());

    public float GetInnerProgressBarTopYPosition() => cap.LocalPosition.Y;
}

/// <summary>The tag with the player's level that points at the top of the bar.</summary>
public sealed class JourneyProgressIndicatorController(Node tag, TextRenderer levelValueText) : Component
{
    private const float SlideDistance = -0.8f;
    private const float SlideSeconds = 0.3f;

    public void DisableView() => Node.SetActive(false);

    public void UpdateView(float positionY, int level)
    {
        Node.LocalPosition = Node.LocalPosition.WithY(positionY);
        levelValueText.Text = $"{level}";
        Node.SetActive(true);
    }

    public Tween EnableViewAnimated() => Tween.Sequence()
        .Append(tag.TweenLocalMoveX(0, SlideSeconds).From(SlideDistance).Ease(Ease.OutBack))
        .Join(tag.TweenOpacity(1, SlideSeconds).From(0))
        .Join(TweenHelper.DoPunchScale(tag, new PunchOptions(0.2f, SlideSeconds, vibrato: 4)));
}

/// <summary>Leapfrogs a few pictures along the list, so that its scenery never ends.</summary>
public sealed class JourneyBackgroundItemLooper(ScrollBar scrollBar, float distanceBetweenItems, params Node[] backgroundItems) : Component
{
    /// <summary>Gives each picture the one of its own places that is nearest the window.</summary>
    public void SetItemsToScrollPositionInstant()
    {
        var window = -scrollBar.TotalDisplacement.Y / distanceBetweenItems;
        var count = backgroundItems.Length;
        for (var i = 0; i < count; i++)
        {
            backgroundItems[i].At(0, (MathF.Round((window - i) / count) * count + i) * distanceBetweenItems);
        }
    }

    protected override void OnLateUpdate() => SetItemsToScrollPositionInstant();
}
