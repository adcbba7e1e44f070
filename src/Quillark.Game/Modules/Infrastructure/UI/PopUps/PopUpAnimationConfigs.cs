namespace Quillark.Game.Infrastructure;

/// <summary>How a popup's frame springs open.</summary>
public sealed class CommonPopUpAnimationConfig
{
    public static CommonPopUpAnimationConfig Default { get; } = new();

    public float PopUpOpenScaleStart { get; init; } = 0.7f;

    public float PopUpOpenScaleTarget { get; init; } = 1;

    /// <summary>Seconds.</summary>
    public float PopUpOpenScaleDuration { get; init; } = 0.26f;

    public Curve PopUpOpenScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    /// <summary>Grows an item from its present scale. A popup built by the kit does this by itself.</summary>
    public Tween PlayPopUpOpenScale(ISceneItem item) =>
        item.TweenScale(PopUpOpenScaleTarget, PopUpOpenScaleDuration).Ease(PopUpOpenScaleCurve).Unscaled().Link(item);
}

/// <summary>How the pieces of an info popup pop in one after another, in seconds.</summary>
public sealed class InfoPopUpAnimationConfig
{
    public static InfoPopUpAnimationConfig Default { get; } = new();

    public float AnimationStartDelay { get; init; } = 0.1f;

    public float InitialScale { get; init; }

    public float AnimationDuration { get; init; } = 0.3f;

    public float AnimationIntervalDuration { get; init; } = 0.15f;

    public Curve AnimationScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    /// <summary>
    /// Hides the items, then shows each in turn at its initial scale and grows it to full size. Each item's wait and growth are eased
    /// together by the curve as well, so the later items come in quicker than their plain spacing.
    /// </summary>
    public Sequence PopInOneByOne(IEnumerable<ISceneItem> items)
    {
        var sequence = Tween.Sequence();
        var at = AnimationStartDelay;
        foreach (var item in items)
        {
            item.Node.SetActive(false);
            sequence.Insert(0, Tween.Sequence()
                .Wait(at)
                .Call(() => item.Scaled(InitialScale).Node.SetActive(true))
                .Append(item.TweenScale(1, AnimationDuration).Ease(AnimationScaleCurve))
                .Ease(AnimationScaleCurve));
            at += AnimationIntervalDuration;
        }

        return sequence;
    }

    /// <summary>Pops the items in, and calls <paramref name="arm"/> once the last of them are on their way.</summary>
    public Sequence PopInThenArm(IReadOnlyList<ISceneItem> items, Action arm) => PopInOneByOne(items).CallAt(ArmedAt(items.Count), arm);

    /// <summary>Pops the items in, and lets the close button answer only once the last of them are on their way.</summary>
    public Sequence PopInThenArm(IReadOnlyList<ISceneItem> items, UITouchableElement close)
    {
        close.SetRaycastable(false);
        return PopInThenArm(items, () => close.SetRaycastable(true));
    }

    /// <summary>When a popup of this many rows lets itself be closed: as the last two rows are still on their way.</summary>
    public float ArmedAt(int count) => Math.Max(0, AnimationStartDelay + (count - 2) * AnimationIntervalDuration - 2 * AnimationDuration);
}

/// <summary>How the info popup's parts come in one after another, in seconds. The arena, the races and ZYN share these timings.</summary>
public sealed class StreakTournamentInfoPopupAnimationConfig
{
    public float AnimationStartDelay { get; init; } = 0.15f;

    public float InitialScale { get; init; } = 0.6f;

    public float AnimationDuration { get; init; } = 0.25f;

    public float AnimationIntervalDuration { get; init; } = 0.18f;

    public Curve AnimationScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    /// <summary>The same timings for the entrance that every info popup plays.</summary>
    public InfoPopUpAnimationConfig ToInfoPopUp() => new()
    {
        AnimationStartDelay = AnimationStartDelay,
        InitialScale = InitialScale,
        AnimationDuration = AnimationDuration,
        AnimationIntervalDuration = AnimationIntervalDuration,
        AnimationScaleCurve = AnimationScaleCurve,
    };
}
