/*
 * Plays the climb of one place on the win popup. Show fetches the ladder's records, builds the
 * markers if there are none, works out the old and new place, and starts one sequence that moves
 * the bar, its glint and the UFO together. Markers and records run in parallel, and a step number
 * serves as the index into both, so the ladder must hold each count from 0 up without gaps. Hide
 * and destruction both go through Dispose, which drops the markers.
 */
namespace Quillark.Game.Home;

/// <summary>
/// The UFO rise on the win popup: a strip of the ladder around the player, along which the bar grows by one place, the UFO flies from
/// the old place to the new one, and a main step reached unlocks with a pop.
/// </summary>
public sealed class UfoRiseBannerView : LevelWinBanner
{
    internal const string StartClip = "UfoBannerStart";

    private readonly List<IUfoRiseStepView> _markers = [];
    private Tween? _mainSequence;

    public override float Height => 2.4f;

    internal UfoRiseBannerConfig Settings { get; set; } = new();

    internal Node Ufo { get; set; } = null!;

    internal Node ContainerPivot { get; set; } = null!;

    internal SpriteRenderer ProgressBar { get; set; } = null!;

    internal SpriteRenderer ProgressBarBackground { get; set; } = null!;

    /// <summary>The glint at the bar's tip.</summary>
    internal Node FrontPivot { get; set; } = null!;

    internal ParticleEmitter UnlockParticle { get; set; } = null!;

    internal ClipPlayer Animator { get; set; } = null!;

    private static UfoRiseService Service => ContextsContainer.Get<UfoRiseService>();

    public override bool ShouldShow() => Service.UfoRiseStateService.ShouldShowUfoRiseBanner();

    public override void Show()
    {
        Node.SetActive(true);
        var records = Service.GetLastSeenViewModels();
        if (_markers.Count == 0)
        {
            CreateMarkers(records);
        }

        // At the top wins no longer count, so the last place is shown again.
        var (top, count) = (records[^1].Step, Service.GetCurrentWinCount());
        // The showing needs a place to come from, so a count of 0 is treated as 1. With a top of
        // 20, a count of 5 climbs from 4 to 5, and 27 climbs from 19 to 20.
        var newStep = count < 1 ? 1 : Math.Min(count, top);
        var oldStep = Math.Clamp(newStep - 1, 0, top);
        foreach (var (marker, record) in _markers.Zip(records))
        {
            // Runs on each showing, before the markers are locked or unlocked: it restores the
            // numbers and the checkpoint flag that choose their look.
            marker.Initialize(record);
        }

        PlayBannerAnimation(records, newStep, oldStep);
    }

    public override void Hide()
    {
        Dispose();
        Node.SetActive(false);
    }

    /// <summary>The next showing builds its markers anew.</summary>
    public void Dispose()
    {
        // Killed before the markers go: its bar tween reads the first marker's position at each
        // step and would fail on an empty list.
        _mainSequence?.Kill();
        _markers.ForEach(marker => marker.Dispose());
        _markers.Clear();
    }

    protected override void OnDestroyed() => Dispose();

    /// <summary>
    /// Measured inside the container, so sliding the container does not change it.
    /// </summary>
    private float X(int step) => _markers[step].GetLocalPosition().X;

    private void CreateMarkers(List<UfoRiseStepViewModel> records)
    {
        foreach (var record in records)
        {
            if (record.IsIntermediateStep)
            {
                var bead = Settings.IntermediateStepTemplate();
                bead.SetConfig(Settings);
                ContainerPivot.With(bead);
                _markers.Add(bead);
                continue;
            }

            var main = Settings.MainStepTemplate();
            main.Settings = Settings;
            ContainerPivot.With(main);
            // Without a chest type the template's own sprite stays.
            if (record.ChestType != 0)
            {
                main.SetChestSprite(ChestSpriteConfig.GetSprite(record.ChestType));
            }

            main.SetText(record.Step.ToString(System.Globalization.CultureInfo.InvariantCulture));
            _markers.Add(main);
        }

        // Main steps stand evenly however many wins lie between them, and intermediate ones share
        // the gap. With main steps 0, 3 and 6 at 0, 1.9 and 3.8, step 4 stands at 1.9 / 3 * 1 +
        // 1.9, about 2.53. The lower main step must already be placed, which bottom-first order
        // ensures.
        var placed = 0;
        foreach (var (marker, record) in _markers.Zip(records))
        {
            var x = record.IsIntermediateStep
                ? Settings.DistanceBetweenMainSteps / (record.UpperMainStep - record.LowerMainStep) * (record.Step - record.LowerMainStep)
                    + X(record.LowerMainStep)
                : Settings.DistanceBetweenMainSteps * placed++;
            marker.SetLocalPosition(new Vector2(x, 0));
        }
    }

    private void PlayBannerAnimation(List<UfoRiseStepViewModel> records, int newStep, int oldStep)
    {
        _mainSequence?.Kill();
        var record = records[newStep];
        // Centres the stretch between the two checkpoints around the new place: with them at 3.8
        // and 9.5 the container moves to -6.65. This has to come before the world positions are
        // read below.
        ContainerPivot.LocalPosition = ContainerPivot.LocalPosition.WithX(-(X(record.LowerCheckPointStep) + X(record.UpperCheckPointStep)) / 2);
        SetBarWidth(X(oldStep) - X(0));
        var background = Settings.DistanceBetweenMainSteps * records.Count(each => !each.IsIntermediateStep) + 10;
        ProgressBarBackground.Size = ProgressBarBackground.Size.WithX(background);
        ProgressBarBackground.Node.LocalPosition = new Vector2(X(0) + background / 2 - 0.25f, 0);
        foreach (var (count, marker) in _markers.Index())
        {
            // The new place itself starts locked, so that its unlock has something to change.
            if (count < newStep)
            {
                marker.Unlock();
            }
            else
            {
                marker.Lock();
            }
        }

        // The popup may still be growing in: places are taken in the banner's own space, which its growth leaves alone.
        var (from, to) = (_markers[oldStep], _markers[newStep]);
        // The glint is given these same points, so its parent must share the UFO parent's space.
        var (start, end) = (Ufo.Parent!.ToLocal(from.GetWorldPosition()), Ufo.Parent!.ToLocal(to.GetWorldPosition()));
        Ufo.LocalPosition = Ufo.LocalPosition.WithX(start.X);
        Animator.Play(StartClip);
        FrontPivot.LocalPosition = start;
        var sequence = Tween.Sequence()
            .Wait(Settings.IncreaseAnimDelay)
            .Insert(Settings.IncreaseAnimDelay, Tween.Value(X(oldStep) - X(0), X(newStep) - X(0), Settings.ContainerMoveDuration, SetBarWidth)
                .Ease(Settings.ContainerMoveEase))
            .Insert(Settings.IncreaseAnimDelay, FrontPivot.TweenLocalMove(end, Settings.ContainerMoveDuration).Ease(Settings.ContainerMoveEase))
            .Insert(Settings.IncreaseAnimDelay, Ufo.TweenLocalMoveX(end.X, Settings.UfoRiseBannerCatMoveDuration)
                .Ease(Settings.UfoRiseBannerCatMoveCurve));
        // An intermediate place has no pop, so its dot keeps the locked sprite.
        if (to is UfoRiseBannerMainStep main)
        {
            sequence.CallAt(Settings.RevealMainStepTime, () => main.UnlockWithAnimation(UnlockParticle));
        }

        _mainSequence = sequence.Link(this);
    }

    // The bar stands on the first marker and grows to the right.
    private void SetBarWidth(float width)
    {
        // Never narrower than it is high, so a short bar keeps its shape. The centre is set back
        // by half the size, which holds the tip at the asked width while any excess sticks out on
        // the left.
        ProgressBar.Size = ProgressBar.Size.WithX(MathF.Max(width, ProgressBar.Size.Y));
        ProgressBar.Node.LocalPosition = new Vector2(X(0) + width - ProgressBar.Size.X / 2, 0);
    }
}
