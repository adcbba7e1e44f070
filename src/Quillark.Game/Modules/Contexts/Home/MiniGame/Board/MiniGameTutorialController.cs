/*
 * Guides the first tap by dimming the board and lifting one cell above the dimmer. Initialize
 * saves the cell's orders and places the arrow and text at zero alpha, PlayTutorialSequence opens
 * the counter's toolbar and waits, and the next touch starts PlayCellHighlightSequence. Tapping
 * the cell puts its orders back and hides the tutorial. Initialize must run before the others,
 * which rely on the cell it stored.
 */
namespace Quillark.Game.Home;

/// <summary>
/// The first visit with tridents: after the rules, the board dims, the trident counter explains itself, and after the next touch an arrow
/// points at one cell of the first treasure, the only cell that can then be tapped.
/// </summary>
public sealed class MiniGameTutorialController : Component
{
    private MiniGameBoardCell? _targetCell;
    /// <summary>
    /// Kept because the highlight overwrites both orders on the cell, and the tap handler needs the
    /// old values to put them back.
    /// </summary>
    private int _targetCellDefaultRaycastOrder;
    private int _targetCellDefaultSortingOrder;
    private Sequence? _tutorialSequence;
    private bool _isWaitingForToolbarDismiss;

    internal SpriteRenderer Arrow { get; set; } = null!;

    internal SpriteRenderer Background { get; set; } = null!;

    internal UITouchBlockerElement BackgroundBlocker { get; set; } = null!;

    internal TextRenderer InfoText { get; set; } = null!;

    internal MiniGameHammerCounter HammerCounter { get; set; } = null!;

    private static MiniGameAnimationConfig Config => MiniGameAnimationConfig.Default;

    public void Initialize(MiniGameBoardCell targetCell)
    {
        Node.SetActive(true);
        _targetCell = targetCell;
        _targetCellDefaultRaycastOrder = targetCell.Button.RaycastOrder;
        _targetCellDefaultSortingOrder = targetCell.GetSortingOrder();
        targetCell.Button.OnSelectSuccessEvent += OnTutorialCellClicked;
        Background.Alpha = 0;
        Background.SetActive(true);
        BackgroundBlocker.SetActive(true);
        Arrow.Alpha = 0;
        Arrow.Node.Position = targetCell.Node.Position + Config.TutorialArrowCellOffset;
        Arrow.SetActive(true);
        // Ids up to 11 count as upper cells; on a board six cells wide these are the top two rows,
        // 0 to 5 and 6 to 11.
        InfoText.Node.Position = GetDynamicTutorialInfoTextPosition(targetCell);
        InfoText.Alpha = 0;
        InfoText.SetActive(true);
    }

    /// <summary>Words below a target in the top rows, where above would leave the board, and above any other.</summary>
    public static Vector2 GetDynamicTutorialInfoTextPosition(MiniGameBoardCell target) => new(
        0, target.Node.Position.Y + (target.Id <= 11 ? Config.TutorialInfoTextUpperCellYOffset : Config.TutorialInfoTextLowerCellYOffset));

    public void PlayTutorialSequence()
    {
        HammerCounter.OpenToolbar();
        Background.TweenFade(Config.TutorialBackgroundFadeAmount, Config.TutorialBackgroundFadeDuration).Link(this);
        StartWaitingForToolbarDismiss();
    }

    public void PlayCellHighlightSequence()
    {
        var target = _targetCell!;
        var fadeIn = Config.TutorialArrowFadeDuration;
        var arrowHome = Arrow.Node.LocalPosition;
        // Both fades start after a delay as long as the background's fade, counted from the touch
        // that closed the toolbar.
        _tutorialSequence = Tween.Sequence()
            .Insert(Config.TutorialBackgroundFadeDuration, InfoText.TweenFade(1, fadeIn))
            .Insert(Config.TutorialBackgroundFadeDuration, Arrow.TweenFade(1, fadeIn))
            .Link(this);
        // Loops without end between the arrow's place and one unit below, outside the sequence, so
        // killing the sequence does not stop it; Dispose kills the tweens on the arrow's node for
        // that.
        Arrow.TweenLocalMoveY(arrowHome.Y - 1, Config.TutorialArrowMoveDuration).Ease(Ease.InOutSine).Forever(LoopMode.Yoyo).Link(this);
        // One above the dimmer to be seen, and one above the blocker to receive the tap that the
        // blocker takes from other cells.
        target.SetSortingOrder(Background.Order + 1);
        target.Button.RaycastOrder = BackgroundBlocker.RaycastOrder + 1;
    }

    public void Hide()
    {
        Dispose();
        Node.SetActive(false);
    }

    /// <summary>
    /// Also runs when the tutorial was never initialized, and again after Hide, so the cell and the
    /// sequence may be null and the waiting flag may already be off.
    /// </summary>
    public void Dispose()
    {
        StopWaitingForToolbarDismiss();
        _targetCell?.Button.OnSelectSuccessEvent -= OnTutorialCellClicked;
        _tutorialSequence?.Kill();
        Tween.KillAll(Arrow);
        Tween.KillAll(Arrow.Node);
    }

    private void StartWaitingForToolbarDismiss()
    {
        // The flag keeps it to one subscription; a second would run the dismiss handler twice for
        // one touch.
        if (!_isWaitingForToolbarDismiss)
        {
            _isWaitingForToolbarDismiss = true;
            SignalBus.Get<UIElementTouchDownSignal>().Subscribe(OnToolbarDismissTouch);
        }
    }

    private void StopWaitingForToolbarDismiss()
    {
        if (_isWaitingForToolbarDismiss)
        {
            _isWaitingForToolbarDismiss = false;
            SignalBus.Get<UIElementTouchDownSignal>().Unsubscribe(OnToolbarDismissTouch);
        }
    }

    private void OnToolbarDismissTouch()
    {
        HammerCounter.CloseViewSortingRoot();
        // Unsubscribes at the first touch, so later touches do not start the highlight again.
        StopWaitingForToolbarDismiss();
        PlayCellHighlightSequence();
    }

    private void OnTutorialCellClicked()
    {
        if (_targetCell is { } target)
        {
            target.SetSortingOrder(_targetCellDefaultSortingOrder);
            target.Button.RaycastOrder = _targetCellDefaultRaycastOrder;
        }

        Hide();
    }
}
