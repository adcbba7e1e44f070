namespace Quillark.Game.Home;

/// <summary>The banner's timing. Times are seconds from the start of its sequence.</summary>
public sealed class UfoRiseBannerConfig
{
    public float DistanceBetweenMainSteps { get; init; } = 1.9f;

    public float IncreaseAnimDelay { get; init; } = 0.45f;

    public float ContainerMoveDuration { get; init; } = 0.6f;

    public Curve ContainerMoveEase { get; init; } = Curve.Of(Ease.InOutSine);

    public float UfoRiseBannerCatMoveDuration { get; init; } = 0.7f;

    public Curve UfoRiseBannerCatMoveCurve { get; init; } = Curve.Of(Ease.InOutBack);

    public float RevealMainStepTime { get; init; } = 1.05f;
}

/// <summary>
/// The UFO rise on the win popup: a strip of the ladder around the player, along which the bar grows by one place, the UFO flies from
/// the old place to the new one, and a main step reached unlocks with a pop.
/// </summary>
public sealed class UfoRiseBannerView : LevelWinBanner
{
    private readonly UfoRiseBannerConfig _config = new();
    private readonly List<IUfoRiseStepView> _markers = [];
    private Tween? _sequence;

    public override float Height => 2.4f;

    internal Node Container { get; set; } = null!;

    internal SpriteRenderer Bar { get; set; } = null!;

    internal SpriteRenderer BarBack { get; set; } = null!;

    internal Node Ufo { get; set; } = null!;

    internal Node Strip { get; set; } = null!;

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

        var top = records[^1].Step;
        var count = Service.GetCurrentWinCount();
        var next = count < 1 ? 1 : Math.Min(count, top);
        var old = Math.Clamp(next - 1, 0, top);
        foreach (var (marker, record) in _markers.Zip(records))
        {
            marker.Initialize(record);
        }

        Play(records, old, next);
    }

    public override void Hide()
    {
        Dispose();
        Node.SetActive(false);
    }

    protected override void OnDestroyed() => Dispose();

    private void Dispose()
    {
        _sequence?.Kill();
        _markers.ForEach(marker =>
        {
            marker.Dispose();
            marker.Item.Node.Destroy();
        });
        _markers.Clear();
    }

    private float X(int count) => _markers[count].Item.Node.LocalPosition.X;

    private void CreateMarkers(List<UfoRiseStepViewModel> records)
    {
        var main = 0;
        foreach (var record in records)
        {
            IUfoRiseStepView marker = record.IsIntermediateStep ? UfoRiseTemplates.IntermediateStep() : UfoRiseTemplates.BannerMainStep();
            var x = record.IsIntermediateStep
                ? X(record.LowerMainStep) + _config.DistanceBetweenMainSteps / (record.UpperMainStep - record.LowerMainStep)
                    * (record.Step - record.LowerMainStep)
                : _config.DistanceBetweenMainSteps * main++;
            Strip.With(marker.Item.Node.At(x, 0));
            _markers.Add(marker);
        }

        BarBack.Size = BarBack.Size.WithX(X(records.Count - 1) + 0.5f);
        BarBack.Node.At(X(records.Count - 1) / 2, 0);
    }

    private void Play(List<UfoRiseStepViewModel> records, int old, int next)
    {
        _sequence?.Kill();
        var record = records[next];
        Container.LocalPosition = new Vector2(-(X(record.LowerCheckPointStep) + X(record.UpperCheckPointStep)) / 2, 0);
        SetBar(X(old));
        foreach (var (index, marker) in _markers.Index())
        {
            if (index < next)
            {
                marker.Unlock();
            }
            else
            {
                marker.Lock();
            }
        }

        Ufo.LocalPosition = new Vector2(X(old), Ufo.LocalPosition.Y);
        var sequence = Tween.Sequence()
            .Insert(_config.IncreaseAnimDelay, Tween.Value(X(old), X(next), _config.ContainerMoveDuration, SetBar).Ease(_config.ContainerMoveEase))
            .Insert(_config.IncreaseAnimDelay, Ufo.TweenLocalMoveX(X(next), _config.UfoRiseBannerCatMoveDuration)
                .Ease(_config.UfoRiseBannerCatMoveCurve));
        if (!record.IsIntermediateStep && next > old)
        {
            sequence.CallAt(_config.RevealMainStepTime, () => _markers[next].UnlockWithAnimation());
        }

        _sequence = sequence.Link(this);
    }

    private void SetBar(float x)
    {
        Bar.Size = Bar.Size.WithX(MathF.Max(0.01f, x - X(0)));
        Bar.Node.At((X(0) + x) / 2, 0);
    }
}
