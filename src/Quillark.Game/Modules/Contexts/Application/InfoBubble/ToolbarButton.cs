/*
 * Arms a tap when the finger goes down and, when it comes up, sends one reusable model over
 * OpenToolBarSignal for ToolbarService to show. SetToolbarModel has to run first, since opening
 * does nothing without a model. The side and the pivot are settled again at each opening if the
 * direction may follow the position.
 */
namespace Quillark.Game.Application;

/// <summary>Opens the information bubble on a tap. A second tap only closes it.</summary>
public sealed class ToolbarButton(Node toolbarSpawnPivot, Node? toolbarUpwardsSpawnPivot) : Button
{
    private ToolbarModel? _model;
    private bool _canClickToolbar = true;
    private bool _isTouchCompleting;

    public bool DownwardsToolbar { get; set; } = true;

    public ToolbarContext ToolbarContext { get; set; } = ToolbarContext.Daily;

    public ToolbarAssetColor ToolbarAssetColor { get; set; }

    public bool ChangeDirectionAccordingToPosition { get; set; } = true;

    /// <summary>
    /// Context and colour are copied from the properties here, so a later change to a property
    /// needs another call, which in turn drops what SetToolbarAssetColor and OverrideToolbarContext
    /// set.
    /// </summary>
    public void SetToolbarModel(string? text, RewardModel? rewardModel)
    {
        _model = new ToolbarModel
        {
            Requester = this,
            Text = text,
            RewardModel = rewardModel,
            ToolbarContext = ToolbarContext,
            ToolbarAssetColor = ToolbarAssetColor,
        };
        Point(_model, DownwardsToolbar);
    }

    public void SetToolbarAssetColor(ToolbarAssetColor color) => _model?.ToolbarAssetColor = color;

    public void OverrideToolbarContext(ToolbarContext context) => _model?.ToolbarContext = context;

    public void ToggleToolbarInteraction(bool canClick) => _canClickToolbar = canClick;

    public void OpenToolbar()
    {
        if (!_canClickToolbar || _model is null)
        {
            return;
        }

        if (ChangeDirectionAccordingToPosition)
        {
            var preferred = DownwardsToolbar ? ToolbarDirection.Down : ToolbarDirection.Up;
            // The preferred side counts only when there is no camera; otherwise the button's
            // height in the view decides.
            Point(_model, ToolbarDirectionUtil.GetDirection(Node, preferred) == ToolbarDirection.Down);
        }

        SignalBus.Get<OpenToolBarSignal>().Invoke(_model);
    }

    public override void OnTouchDown(Vector2 position)
    {
        // Decided at touch down, while the service still knows whose bubble is open: it closes in
        // its late update, so by touch up the second tap would look like a first.
        _isTouchCompleting = _canClickToolbar && ContextsContainer.Find<ToolbarService>() is { } service
            && !(service.IsToolBarOpen && service.Requester == this);
        if (_isTouchCompleting)
        {
            SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
        }
    }

    public override void OnTouchUp(Vector2 position)
    {
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(GetSfxTypeForButton(ButtonSfxType));
        if (_isTouchCompleting)
        {
            OnSelectSuccess();
            OpenToolbar();
        }
    }

    public override void OnTouchCancel(Vector2 position) => _isTouchCompleting = false;

    private void Point(ToolbarModel model, bool isDownwards)
    {
        model.DownwardsToolbar = isDownwards;
        // Without an upward pivot the bubble still opens upwards, but from the other pivot.
        model.SpawnPositionTransform = model.Parent = isDownwards ? toolbarSpawnPivot : toolbarUpwardsSpawnPivot ?? toolbarSpawnPivot;
    }
}
