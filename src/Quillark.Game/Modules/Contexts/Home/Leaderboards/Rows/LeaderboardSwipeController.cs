namespace Quillark.Game.Home;

/// <summary>
/// Lays out a list of players and plays the climb: the player's row is lifted out at its old place, carried while the list scrolls to
/// the new one with the place and score counting, and plugged back in while the rows below make room. Input is held for the climb and
/// given back however it ends, also when the list is closed in the middle of it.
/// </summary>
public sealed class LeaderboardSwipeController(ScrollBar scrollBar, BasicScrollAdapter scrollAdapter, LeaderboardViewAdapter viewAdapter)
    : Component
{
    private const int MostRowsMadeRoomFor = 9;

    private readonly List<Vector2> _initialPositions = [];
    private readonly List<Tween> _makingRoom = [];
    private float _rowHeight;
    private Vector2 _colliderCenter;
    private bool _holdsInput;
    private Tween? _delay;
    private Tween? _sequence;
    private LeaderboardRowView? _carried;

    public StreakLeaderBoardRankUpAnimationConfig Config { get; init; } = new();

    /// <summary>Where the carried row goes while it is out of the list: above the list's mask.</summary>
    public required Node LiftLayer { get; init; }

    /// <summary>Told when a climb has settled or been cut short.</summary>
    public event Action? RankUpEnded;

    public bool IsAnimating => _delay is { IsAlive: true } || _sequence is { IsAlive: true };

    public void Initialize()
    {
        StopAnimation();
        scrollBar.Initialize(scrollAdapter, 0);
        _rowHeight = viewAdapter.GetElementSize().Y;
        _colliderCenter = scrollBar.GetColliderCenter();
        StoreInitialLocalPositionsOfScrollElements();
        MoveTo(0);
    }

    /// <summary>Where each element lies before any climb, in element order; a climb puts the elements back on these.</summary>
    public void StoreInitialLocalPositionsOfScrollElements()
    {
        _initialPositions.Clear();
        for (var index = 0; index < scrollAdapter.GetScrollElementsCount(); index++)
        {
            _initialPositions.Add(scrollAdapter.GetScrollElementAt(index).InitialLocalPosition);
        }
    }

    public void MoveTo(int index) => scrollBar.MoveTo(index);

    public Tween? MoveToTween(int index, float duration) => scrollBar.MoveTo(index, duration);

    public void SetUserToIndex(int index)
    {
        viewAdapter.SetUserToIndex(index);
        MoveTo(index);
    }

    public float CalculateScrollDuration(int rankDelta) => MathF.Min(Config.MaxAnimDuration, Config.AnimMultiplier * rankDelta);

    /// <summary>Shows the player at the old place at once, then climbs after a moment.</summary>
    public void StartRankUpAnimationCall(int newRankNumber, int previousRankNumber, long oldScore, long newScore)
    {
        var count = scrollAdapter.GetScrollElementsCount();
        if (newRankNumber >= previousRankNumber || count == 0)
        {
            return;
        }

        StopAnimation();
        HoldInput();
        var oldIndex = Math.Clamp(previousRankNumber - 1, 0, count - 1);
        var newIndex = Math.Clamp(newRankNumber - 1, 0, count - 1);
        viewAdapter.SetUserToIndex(oldIndex);
        viewAdapter.UpdateAllViewElementRanks();
        MoveTo(oldIndex);
        RefreshVisibleRows(except: -1);

        var userRow = scrollAdapter.GetViewAt(oldIndex) as LeaderboardRowView;
        var targetCenter = _colliderCenter + Config.UserCenterOffset;
        if (newRankNumber <= 3 && userRow is not null)
        {
            if (oldIndex > 3)
            {
                userRow.SetRankDisplay(newRankNumber);
            }

            // A climb onto the podium from close by rides between the two places, not past the top of the list.
            if (oldIndex <= 4 && scrollAdapter.GetViewAt(newIndex) is { } newPlace)
            {
                targetCenter.Y = (userRow.Node.Position.Y + newPlace.Node.Position.Y) / 2;
            }
        }

        userRow?.SetHatCountForRankUpAnim(oldScore);
        var duration = CalculateScrollDuration(previousRankNumber - newRankNumber);
        _delay = Tween.After(Config.DelayBeforeStartingRankUpAnimation, () =>
            {
                _delay = null;
                PlayUserRankIncreaseAnim(newRankNumber, duration, oldScore, newScore, targetCenter);
            })
            .Unscaled()
            .OnKill(() =>
            {
                if (_delay is not null)
                {
                    _delay = null;
                    EndRankUp();
                }
            })
            .Link(this);
    }

    public void PlayUserRankIncreaseAnim(int newRankNumber, float scrollDuration, long oldScore, long newScore, Vector2 targetCenterPosition)
    {
        HoldInput();
        var count = scrollAdapter.GetScrollElementsCount();
        var newIndex = Math.Clamp(newRankNumber - 1, 0, Math.Max(0, count - 1));
        var currentIndex = viewAdapter.GetUserIndex();
        if (scrollDuration < 0 || newRankNumber < 0 || count == 0 || currentIndex < 0 || newIndex >= currentIndex
            || scrollAdapter.RemoveConnectionOfTheView(currentIndex) is not LeaderboardRowView row)
        {
            EndRankUp();
            return;
        }

        var placesGained = currentIndex - newIndex;
        var rowsBelow = Math.Clamp(placesGained, 1, MostRowsMadeRoomFor);
        row.SetRankDisplay(currentIndex + 1);
        row.SetHatCountForRankUpAnim(oldScore);
        ExtractUserView(row);

        var travel = CalculateScrollDuration(placesGained);
        _sequence = Tween.Sequence()
            .Append(ExtractUserViewTween(row, targetCenterPosition))
            .Append(MoveToTween(newIndex, travel) ?? Tween.After(travel, static () => { }))
            .Join(row.UpdateHatCountTween(oldScore, newScore, travel))
            .Join(row.AnimateRankChange(currentIndex + 1, newIndex + 1, travel))
            .Call(() => MoveBelowElements(row, newIndex, rowsBelow))
            .Wait(Config.MoveBelowElementsDownDuration)
            .Append(PlugUserViewTween(row, newIndex))
            .Call(() =>
            {
                UpdateAllScrollElements(newIndex, currentIndex);
                PlugUserView(row, currentIndex, newIndex);
            })
            .OnKill(OnSequenceKilled)
            .Link(this);
    }

    /// <summary>Moves the element of the player's row from its old place to its new one, and lays every element out again.</summary>
    public void UpdateAllScrollElements(int newRankIndex, int currentRankIndex)
    {
        var element = scrollAdapter.GetScrollElementAt(currentRankIndex);
        scrollAdapter.RemoveElementFromScroll(currentRankIndex);
        scrollAdapter.InsertElementToScroll(newRankIndex, element);
        RecalculateBoundsCenterOfElements();
    }

    /// <summary>Puts every element back on its first place, moved as far as the list has been scrolled.</summary>
    public void RecalculateBoundsCenterOfElements()
    {
        for (var index = 0; index < _initialPositions.Count; index++)
        {
            var each = scrollAdapter.GetScrollElementAt(index);
            each.InitialLocalPosition = _initialPositions[index];
            each.Displace(scrollBar.TotalDisplacement);
        }
    }

    public void Dispose()
    {
        StopAnimation();
        scrollAdapter.Dispose();
    }

    protected override void OnDisabled() => StopAnimation();

    /// <summary>Lifts the player's row out of the list, above its mask, where it stands.</summary>
    private void ExtractUserView(LeaderboardRowView row)
    {
        var position = row.Node.Position;
        row.AddSortingGroup(Layers.PopUp, 1);
        row.Node.SetParent(LiftLayer, keepWorldPose: false);
        row.Node.Position = position;
        _carried = row;
    }

    /// <summary>Swells the lifted row while it rides to the middle of the list.</summary>
    private Tween ExtractUserViewTween(LeaderboardRowView row, Vector2 targetCenterPosition) => Tween.Sequence()
        .Append(row.TweenScale(Config.ScaleUpForUserView, Config.ScaleUpDuration).Ease(Config.ScaleUpCurve))
        .Join(row.TweenMove(targetCenterPosition, Config.ScaleUpDuration).Ease(Config.ScaleUpCurve));

    /// <summary>The rows from the new place down slide one row lower, and the carried row goes back among them.</summary>
    private void MoveBelowElements(LeaderboardRowView row, int newIndex, int rowsBelow)
    {
        for (var index = newIndex; index < newIndex + rowsBelow; index++)
        {
            if (scrollAdapter.GetViewAt(index) is { } below)
            {
                _makingRoom.Add(below.TweenLocalMoveY(below.Node.LocalPosition.Y - _rowHeight, Config.MoveBelowElementsDownDuration)
                    .Ease(Ease.InSine).Link(below));
            }
        }

        var position = row.Node.Position;
        row.Node.SetParent(scrollAdapter.GetContentObject(), keepWorldPose: false);
        row.Node.Position = position;
    }

    /// <summary>Shrinks the carried row back while it drops into the new place.</summary>
    private Tween PlugUserViewTween(LeaderboardRowView row, int newIndex) => Tween.Sequence()
        .Append(row.TweenScale(1, Config.ScaleDownDuration).Ease(Config.ScaleDownCurve))
        .Join(row.TweenLocalMove(scrollAdapter.GetLocalPositionForScrollElementView(newIndex), Config.PlugInMoveDuration).Ease(Config.PlugInMoveEase));

    private void RemoveInsertUserViewModelAt(int currentIndex, int newIndex)
    {
        var user = viewAdapter.GetViewModelAt(currentIndex)!;
        viewAdapter.RemoveFromModelList(currentIndex);
        viewAdapter.InsertToModelList(newIndex, user);
    }

    private void PlugUserViewToIndex(LeaderboardRowView row, int newIndex)
    {
        row.Node.SetParent(scrollAdapter.GetContentObject(), keepWorldPose: false);
        row.At(scrollAdapter.GetLocalPositionForScrollElementView(newIndex));
        row.RemoveSortingGroup();
        _carried = null;
    }

    /// <summary>Gives the carried row back to the list at its new place, and the rows that it passed their new places.</summary>
    private void PlugUserView(LeaderboardRowView row, int currentIndex, int newIndex)
    {
        RemoveInsertUserViewModelAt(currentIndex, newIndex);
        scrollAdapter.UpdateVisibleScrollViews(newIndex, row, currentIndex);
        PlugUserViewToIndex(row, newIndex);

        // Rows that made room, and any further ones that count one place on, stand in their new slots.
        foreach (var (index, view) in scrollAdapter.GetVisibleViewsDict())
        {
            view.At(scrollAdapter.GetLocalPositionForScrollElementView(index));
        }

        scrollBar.IncreaseMaxIndexVisible(1);
        scrollBar.MoveContentDown();
        row.SetRankDisplay(newIndex + 1);
        SetUserToIndex(newIndex);
        viewAdapter.UpdateAllViewElementRanks();
        RefreshVisibleRows(except: newIndex);
    }

    private void OnSequenceKilled()
    {
        _sequence = null;

        // The rows that were making room go with the climb: a row pooled while it still slid would carry its slide, and the old
        // slot that it slid to, into whatever entry it shows next.
        _makingRoom.ForEach(static tween => tween.Kill());
        _makingRoom.Clear();

        // Cut short: the row goes back to its pool and the list shows what its data says, so nothing is left floating.
        if (_carried is { } row)
        {
            _carried = null;
            row.Recycle();
            if (scrollBar.IsInitialized)
            {
                scrollBar.RefreshVisibleItems();
            }
        }

        EndRankUp();
    }

    private void RefreshVisibleRows(int except)
    {
        foreach (var (index, view) in scrollAdapter.GetVisibleViewsDict())
        {
            if (index != except && index < viewAdapter.Count)
            {
                viewAdapter.UpdateView(view, index);
            }
        }
    }

    private void StopAnimation()
    {
        _delay?.Kill();
        _sequence?.Kill();
    }

    private void HoldInput()
    {
        if (!_holdsInput)
        {
            _holdsInput = true;
            SignalBus.Get<DisableInputSignal>().Invoke();
        }
    }

    private void EndRankUp()
    {
        if (_holdsInput)
        {
            _holdsInput = false;
            SignalBus.Get<EnableInputSignal>().Invoke();
        }

        RankUpEnded?.Invoke();
    }
}
