/*
 * Sends a pooled copy of a key through the air while the collected key itself is hidden. The
 * controller asks the factory for a copy, places it over the source, lets the copy's view build
 * the flight, and hangs the recycling on the end of that sequence. The factory keeps the copies
 * that are out in one set, so a copy goes back to its pool once, whether its flight is killed or
 * RecycleAll clears the board.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Pools the copies of keys that fly to their locks, and knows those that are under way.</summary>
public sealed class AnimatingKeyFactory(List<CollectableViewData> viewDatas, Node parent)
{
    private readonly HashSet<ActiveAnimatingKey> _activeAnimatingKeys = [];
    // A kind listed again keeps the pool of its first entry.
    private readonly Dictionary<CollectableKind, Pool<CollectableView>> _animatingKeyPools = viewDatas
        .Where(data => data.Kind != CollectableKind.None)
        .DistinctBy(data => data.Kind)
        .ToDictionary(
            data => data.Kind,
            data => new Pool<CollectableView>(new CollectableViewGenerator(data.ViewTemplate, parent), data.InitialSize));

    /// <summary>
    /// Gives null for a kind without a pool, which includes None.
    /// </summary>
    public ActiveAnimatingKey? GenerateAnimatingKey(CollectableKind kind)
    {
        if (!_animatingKeyPools.TryGetValue(kind, out var pool))
        {
            return null;
        }

        var key = new ActiveAnimatingKey(kind, pool.Get());
        key.View.ActivateCollectable();
        _activeAnimatingKeys.Add(key);
        return key;
    }

    public void RecycleAnimatingKey(ActiveAnimatingKey key)
    {
        // Killing the flight comes back here, and finds the key gone.
        if (!_activeAnimatingKeys.Remove(key))
        {
            return;
        }

        key.FlightSequence?.Kill();
        // A destroyed view is dropped and not pooled. The rest have their pose reset and are moved
        // to the far position before they can be handed out again.
        if (!key.View.IsDestroyed)
        {
            key.View.Recycle();
            key.View.Node.ResetPose();
            key.View.Node.Position = ItemFactory.FarPosition;
            _animatingKeyPools[key.Kind].Return(key.View);
        }
    }

    /// <summary>
    /// Goes through a snapshot, since each call takes a key out of the set.
    /// </summary>
    public void RecycleAll() => _activeAnimatingKeys.ToList().ForEach(RecycleAnimatingKey);

    /// <summary>A key in flight.</summary>
    public sealed class ActiveAnimatingKey(CollectableKind kind, CollectableView view)
    {
        public CollectableKind Kind => kind;

        public CollectableView View => view;

        public Sequence? FlightSequence { get; set; }
    }
}

/// <summary>Flies a copy of a collected key from its block to a lock. A flight plays by itself and ends with the board.</summary>
public sealed class KeyFlightAnimationController(AnimatingKeyFactory animatingKeyFactory)
{
    /// <summary>
    /// Prepare comes first because it sets IsNewLockAndKeyEnabled, which picks the flight. In the
    /// new look isOpenLock makes no difference.
    /// </summary>
    public Sequence PlayKeyFlight(KeyCollectable keyCollectable, Vector2 targetPosition, bool isOpenLock) =>
        Fly<KeyCollectableView>(keyCollectable, copy =>
        {
            copy.Prepare(keyCollectable.KeyColorType);
            return copy.IsNewLockAndKeyEnabled ? copy.PlayNewKeyCommonMoveAnimation(targetPosition)
                : isOpenLock ? copy.PlayOpenLockAnimation(targetPosition)
                : copy.PlayHitLockAnimation(targetPosition);
        });

    public Sequence PlayBoxKeyFlight(BoxKeyCollectable boxKeyCollectable, Vector2 targetPosition) =>
        Fly<BoxKeyCollectableView>(boxKeyCollectable, copy =>
        {
            copy.Prepare(boxKeyCollectable.KeyColorType);
            return copy.PlayNewKeyCommonMoveAnimation(targetPosition);
        });

    private static void MatchSourceTransform(Node copy, Node source) =>
        (copy.Position, copy.Rotation, copy.WorldScale) = (source.Position, source.Rotation, source.WorldScale);

    private AnimatingKeyFactory.ActiveAnimatingKey? TryGetAnimatingKey(Collectable key) =>
        key.View.IsDestroyed ? null : animatingKeyFactory.GenerateAnimatingKey(key.Kind);

    /// <summary>
    /// The kind's pool must hold views of type TView, or the cast fails. Without a copy the source
    /// stays as it is and the caller gets an empty sequence.
    /// </summary>
    private Sequence Fly<TView>(Collectable key, Func<TView, Sequence> start)
        where TView : CollectableView
    {
        if (TryGetAnimatingKey(key) is not { } flying)
        {
            return Tween.Sequence();
        }

        // Must precede start, which works out the path from the copy's position.
        MatchSourceTransform(flying.View.Node, key.View.Node);
        key.View.Hide();

        var flight = start((TView)flying.View);
        // Keeps the copy out until its last particles are done: an opening flight of 0.97 seconds
        // waits another 0.73 to reach 1.7.
        flight.Wait(MathF.Max(0, flying.View.GetTotalFlyAnimationDuration() - flight.Duration));
        return flying.FlightSequence = flight.OnKill(() => animatingKeyFactory.RecycleAnimatingKey(flying));
    }
}
