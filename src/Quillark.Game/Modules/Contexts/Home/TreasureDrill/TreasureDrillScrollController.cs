namespace Quillark.Game.Home;

/// <summary>Pools the ladder's steps, so that opening the drill again builds none.</summary>
public sealed class TreasureDrillStepFactory(Func<TreasureDrillStepElementView> template)
    : BaseViewFactory<TreasureDrillStepElementView>(new FactoryTemplate<TreasureDrillStepElementView>(TemplateId, template))
{
    public const int TemplateId = 0;
}

/// <summary>The ladder in its scrolling window: the steps stacked top down, scrolled to where the player last looked.</summary>
public sealed class TreasureDrillScrollController(SimpleScrollBar scrollBar, VerticalLayout layout, TreasureDrillStepFactory stepFactory)
{
    public const float ScrollOffset = 0.5f;
    public const float LastStepBottomStepOffset = 0.2f;

    private readonly List<TreasureDrillStepElementView> _stepViews = [];

    public IReadOnlyList<TreasureDrillStepElementView> StepViews => _stepViews;

    public void Initialize(TreasureDrillViewModel viewModel)
    {
        foreach (var model in viewModel.StepViewModels)
        {
            var view = stepFactory.Get(TreasureDrillStepFactory.TemplateId);
            view.Node.SetScale(1);
            view.Named($"DrillStep{model.StepIndex + 1}").SetModel(model);
            view.Node.Get<VerticalLayoutItem>()!.BottomSpacing = model.IsLastStep ? LastStepBottomStepOffset : 0;
            _stepViews.Add(view);
        }

        layout.ArrangeSpritesVertically(_stepViews.Select(view => view.Node.Get<VerticalLayoutItem>()!));
        var top = layout.Node.LocalPosition.Y;
        var extent = layout.GetLocalLimit();
        scrollBar.SetContentLocalLimits(new MaxMin(extent.Max + top, extent.Min + top));

        // The last seen step, with one more below it where the ladder goes on.
        var target = Math.Max(0, Math.Min(_stepViews.Count - 2, viewModel.CurrentStep));
        if (_stepViews.ElementAtOrDefault(target) is { } shown)
        {
            scrollBar.MoveTo(shown.Node.LocalPosition.Y + top + ScrollOffset);
        }
    }

    public void Dispose()
    {
        _stepViews.ForEach(view => view.Recycle());
        _stepViews.Clear();
    }

    public void OnClaimStep(IReadOnlyList<TreasureDrillStepViewModel> steps) => HandModels(steps);

    public void OnUnlocked(IReadOnlyList<TreasureDrillStepViewModel> steps) => HandModels(steps);

    public void OnProgressbarAnimation(IReadOnlyList<TreasureDrillStepViewModel> steps) => HandModels(steps);

    // The steps take their new models without being drawn again.
    private void HandModels(IReadOnlyList<TreasureDrillStepViewModel> steps)
    {
        foreach (var (view, model) in _stepViews.Zip(steps))
        {
            view.SetModel(model, redraw: false);
        }
    }
}
