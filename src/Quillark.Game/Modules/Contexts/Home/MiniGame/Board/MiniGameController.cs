/*
 * Runs the dig board from the service's stored progress. Initialize picks the current stage's
 * level, builds its board and replays the stored hits, since the board itself is not saved, only
 * the ids of the cells that were hit. From then on each tap enters through OnCellSelected, which
 * spends a trident, hits the cell, stores the hit and hands the result to a sequence. The service
 * keeps the lasting state, while the fields here hold views, running sequences and up to two
 * boards. Initialize has to come first because it fetches the service, and Dispose stops the
 * sequences and drops the button's handler.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// Plays the dig board inside its popup. Every rule is applied, and stored, the moment a cell is tapped; the tap's sequence only shows
/// what happened, so that a board closed halfway opens again on what the rules reached.
/// </summary>
public sealed partial class MiniGameController : Component
{
    private readonly List<MiniGameTridentView> _tridentViews = [];
    private readonly List<Sequence> _hitSequences = [];
    /// <summary>
    /// Stays null when Initialize finds all stages completed, as no level is picked then; the same
    /// goes for _currentBoard.
    /// </summary>
    private MiniGameLevelData? _currentLevelData;
    private MiniGameBoard? _currentBoard;
    private MiniGameBoard? _nextStageBoard;
    private MiniGameService _service = null!;
    private Sequence? _revealSequence;
    /// <summary>
    /// Latches to true in HasMaxTridentCount and goes back to false only in Initialize.
    /// </summary>
    private bool _hasMaxTridentCount;

    internal MiniGameTutorialController TutorialController { get; set; } = null!;

    internal MiniGameBoardItemSlotsContainer ItemSlotsContainer { get; set; } = null!;

    internal MiniGameProgressBarView ProgressBarView { get; set; } = null!;

    internal Button RevealAllButton { get; set; } = null!;

    internal Node RevealAllButtonParent { get; set; } = null!;

    internal UITouchBlockerElement InputBlocker { get; set; } = null!;

    internal Node BoardParent { get; set; } = null!;

    internal Node[] AllStagesCompletedTransforms { get; set; } = [];

    internal List<MiniGameHammerCounter> Counters { get; set; } = [];

    internal MiniGameBackgroundController BackgroundController { get; set; } = null!;

    public MiniGameBoard? CurrentBoard => _currentBoard;

    private static MiniGameAnimationConfig Config => MiniGameAnimationConfig.Default;

    private static MiniGameBoardConfig Boards => MiniGameBoardConfig.Default;

    public void Initialize(MiniGameViewModel viewModel)
    {
        _service = ContextsContainer.Get<MiniGameService>();
        _hasMaxTridentCount = false;
        Array.ForEach(AllStagesCompletedTransforms, node => node.SetActive(false));
        SetInputBlockerActive(false);
        if (!_service.AllStagesCompleted())
        {
            // The order matters: the level feeds both the board and the slots, and replaying old
            // hits needs the board to hit and the slots to put treasures into.
            InitializeCurrentLevel();
            _currentBoard = InitializeBoard(_currentLevelData!, _service.GetCurrentStage());
            InitializeItemSlots();
            InitializeLastState();
        }
        else
        {
            Array.ForEach(AllStagesCompletedTransforms, node => node.SetActive(true));
        }

        // Comes after the replay because the button's visibility depends on the hits still needed
        // and on there being a board.
        InitializeRevealButton();
        // Not awaited, so the lines below run without waiting for the tutorial to finish.
        InitializeTutorialController(viewModel).ForgetImportant();
        UpdateTridentCountText();
        BackgroundController.SetStage(_service.GetCurrentStage());
    }

    public void Dispose()
    {
        RevealAllButton.OnSelectSuccessEvent -= OnRevealAllButtonClicked;
        _hitSequences.ForEach(sequence => sequence.Kill());
        _hitSequences.Clear();
        _revealSequence?.Kill();
        _currentBoard?.Dispose();
        _nextStageBoard?.Dispose();
        ItemSlotsContainer.ClearCurrentSlots();
        TutorialController.Dispose();
    }

    public void OnCellSelected(MiniGameBoardCell cell)
    {
        // Tested before the broken-cell check, so a player without tridents gets the offer or the
        // warning even when tapping a cell that is already open.
        if (!HasTrident() && _service.IsOfferEnabled())
        {
            SignalBus.Get<ShowMinigameOfferPopupSignal>().Invoke();
            return;
        }

        if (!HasTrident())
        {
            var place = _currentBoard?.Node.Position ?? Node.Position;
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("MiniGameGetTridents".Localize(), place);
            return;
        }

        // Has to return before SpendTrident, or a tap on an open cell would cost a trident.
        if (cell.IsBroken)
        {
            return;
        }

        SpendTrident();
        HitCell(cell);
        PlayCellHitSequence(ProcessCellHitResult(cell));
    }

    public bool HasTrident() => GetTridentCount() > 0;

    public int GetTridentCount() => _service.GetTridentCount();

    public void SpendTrident() => _service.SpendTrident();

    public bool IsRevealAllButtonActive() => RevealAllButtonParent.ActiveSelf;

    public void SetRevealAllButtonActive(bool isActive) => RevealAllButtonParent.SetActive(isActive);

    public void SetInputBlockerActive(bool isActive) => InputBlocker.SetActive(isActive);

    public void UpdateTridentCountText()
    {
        var text = GetTridentCountText();
        Counters.ForEach(counter => counter.UpdateText(text));
    }

    public string GetTridentCountText() => HasMaxTridentCount() ? "Max".Localize() : GetTridentCount().ToString(CultureInfo.InvariantCulture);

    /// <summary>Once the player holds enough to dig out every stage left, that stays so for the visit.</summary>
    public bool HasMaxTridentCount()
    {
        // Once latched, the sum is not worked out again. A need of 0 does not latch, so a finished
        // board with no stages after it does not count as having enough. With 40 hits needed, 40
        // tridents latch it and 39 do not.
        if (!_hasMaxTridentCount && GetTridentCount() > 0 && GetMaxTridentCountForAllLevels() is > 0 and var needed)
        {
            _hasMaxTridentCount = GetTridentCount() >= needed;
        }

        return _hasMaxTridentCount;
    }

    /// <summary>
    /// Adds up one trident per hit still to be made: the health left on the live boards, then the
    /// full health of the stages after the current one.
    /// </summary>
    public int GetMaxTridentCountForAllLevels()
    {
        var needed = 0;
        // Once its items are all collected, a board's remaining cells need no more digging and
        // drop out of the sum.
        if (_currentBoard is { } board && !board.AreAllItemsCollected())
        {
            needed += board.GetCells().Sum(cell => Math.Max(0, cell.Health));
        }

        if (_nextStageBoard is { } next)
        {
            needed += next.GetCells().Sum(cell => Math.Max(0, cell.Health));
        }

        // Starts one past the current stage, because that stage is already counted through its
        // live board and would otherwise be added twice.
        for (var stage = _service.GetCurrentStage() + 1; stage < MiniGameService.TotalStageCount; stage++)
        {
            // The first board can speak for the whole stage because FindProblems reports stages
            // whose boards differ in total hits. A 5 by 5 board with 3 corals adds 25 + 3 = 28; a
            // stage without data adds 0.
            needed += _service.LevelsConfig.GetStageLevelsData(stage)?.Levels[0].GetTotalCellHealth() ?? 0;
        }

        return needed;
    }

    private void InitializeCurrentLevel()
    {
        var stage = _service.LevelsConfig.GetStageLevelsData(_service.GetCurrentStage())
            ?? throw new InvalidOperationException($"Stage {_service.GetCurrentStage()} has no boards.");
        // A negative index means no board has been drawn for this stage. The draw is stored at
        // once, so that reopening gives the same board; the stored hit cells would make no sense
        // on another one.
        if (_service.GetCurrentStageSeedIndex() < 0)
        {
            _currentLevelData = stage.GetRandomLevel();
            _service.SetCurrentStageSeedIndex(stage.Levels.IndexOf(_currentLevelData!));
        }
        else
        {
            _currentLevelData = stage.GetLevel(_service.GetCurrentStageSeedIndex());
        }
    }

    /// <summary>
    /// Throws when MiniGameBoardConfig lists no board of the level's size, so a new size in the
    /// level data needs an entry there too.
    /// </summary>
    private MiniGameBoard InitializeBoard(MiniGameLevelData level, int stage)
    {
        var board = Boards.GetBoardTemplateBySize(level.BoardSize)
            ?? throw new InvalidOperationException($"There is no board of {level.BoardSize.X} by {level.BoardSize.Y}.");
        BoardParent.With(board);
        board.Node.LocalPosition = Vector2.Zero;
        board.Initialize(this, level, stage);
        return board;
    }

    /// <summary>
    /// Reads the level and the stage as they stand at the call, so both must already have moved on
    /// to the new stage. The board stays inactive until it is switched on.
    /// </summary>
    private void CreateNextStageBoard()
    {
        _nextStageBoard = InitializeBoard(_currentLevelData!, _service.GetCurrentStage());
        _nextStageBoard.SetActive(false);
    }

    private void InitializeItemSlots() =>
        ItemSlotsContainer.Initialize(_currentLevelData!, _service.GetCurrentStage(), Boards.GetBoardItemScaleBySize(_currentLevelData!.BoardSize));

    /// <summary>
    /// Rebuilds the board's state in the order of play: hits first, then the items those hits
    /// uncovered, then the booster and the hiders.
    /// </summary>
    private void InitializeLastState()
    {
        var board = _currentBoard!;
        var hits = _service.GetCurrentStageHitCells();
        if (hits.Count == 0)
        {
            return;
        }

        // Calls OnHit directly instead of HitCell, which would store each hit a second time. A
        // cell that took two hits, such as one with a coral, is listed twice and so is hit twice
        // here.
        foreach (var cellId in hits)
        {
            var cell = board.GetCellAt(cellId);
            cell.OnHit();
            cell.UpdateVisual();
        }

        foreach (var item in TryCollectItems())
        {
            if (item is MiniGameBoardBasicItem treasure)
            {
                // The item's index doubles as its slot's index, which works because level data
                // lists treasures first, in slot order.
                treasure.CollectToSlotImmediately(GetItemSlotByIndex(board.GetItemIndex(treasure)), treasure.ItemPlacementData.SlotMoveScale);
            }
        }

        if (_service.IsCurrentStageDynamicBoosterActivated() && board.GetBoosterItems().FirstOrDefault() is { } booster)
        {
            booster.CollectImmediately();
        }

        board.UpdateItemHiders();
        // Worked out after the replay, when the cells' health has come down; before it, cells
        // already dug would still count as needed.
        _hasMaxTridentCount = HasMaxTridentCount();
        UpdateTridentCountText();
    }

    private void InitializeRevealButton()
    {
        SetRevealAllButtonActive(HasMaxTridentCount() && _currentBoard is not null);
        RevealAllButton.OnSelectSuccessEvent += OnRevealAllButtonClicked;
    }

    private void OnRevealAllButtonClicked() => RevealBoard();

    private MiniGameBoardItemSlot GetItemSlotByIndex(int itemIndex) => ItemSlotsContainer.GetItemSlotByIndex(itemIndex);

    private void HitCell(MiniGameBoardCell cell)
    {
        // A cell with no health left is neither hit nor stored, so the stored list has one entry
        // for each hit that landed.
        if (cell.Health > 0)
        {
            cell.OnHit();
            _service.AddCurrentStageHitCell(cell.Id);
        }
    }

    /// <summary>Only what this call has newly collected.</summary>
    private List<MiniGameBoardItem> TryCollectItems()
    {
        var collected = new List<MiniGameBoardItem>();
        foreach (var item in _currentBoard!.GetItems())
        {
            if (item.TryCollect())
            {
                collected.Add(item);
            }
        }

        return collected;
    }

    /// <summary>
    /// Reuses a free view and builds one only when none is free, so the pool grows to the largest
    /// number in use at once. The view is marked as taken before it is returned, so that the next
    /// call cannot hand it out again.
    /// </summary>
    private MiniGameTridentView GetAvailableTridentView()
    {
        var view = _tridentViews.Find(each => each.IsAvailable);
        if (view is null)
        {
            view = MiniGameBoardTemplates.Trident();
            Node.With(view);
            _tridentViews.Add(view);
        }

        view.SetAvailable(false);
        return view;
    }
}
