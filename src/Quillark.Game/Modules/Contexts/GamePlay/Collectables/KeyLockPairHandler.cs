namespace Quillark.Game.GamePlay;

/// <summary>The colours that tell which key opens which lock.</summary>
public enum KeyLockColorType
{
    None = -1,
    Red = 0,
    Blue = 1,
    Green = 2,
    Purple = 3,
    Turqoise = 4,
    Orange = 5,
}

/// <summary>The colours that tell which key opens which box.</summary>
public enum BoxLockKeyColorType
{
    None = -1,
    Red = 0,
    Blue = 1,
    Green = 2,
    Purple = 3,
    Turqoise = 4,
    Orange = 5,
}

/// <summary>Locks with their keys, in the order the level lists them, which gives each its colour.</summary>
public abstract class LockPairTable<TColor>
    where TColor : struct, Enum
{
    private static readonly TColor[] Colors = [.. Enum.GetValues<TColor>().Where(color => (int)(object)color >= 0)];

    private readonly OrderedDictionary<int, List<int>> _locksDictionary = [];

    public static int ColorCount => Colors.Length;

    /// <summary>The first colour also serves unknown locks, and those for which the colours have run out.</summary>
    public TColor GetLockColorType(int lockId) => Colors.ElementAtOrDefault(_locksDictionary.IndexOf(lockId));

    public TColor GetKeyColorType(int keyId) => GetLockColorType(_locksDictionary.FirstOrDefault(pair => pair.Value.Contains(keyId)).Key);

    public bool IsKeyShared(int keyId) => _locksDictionary.Values.Count(keyIds => keyIds.Contains(keyId)) > 1;

    public void CaptureState(List<LockKeyPairState> pairs) =>
        pairs.AddRange(_locksDictionary.Select(pair => new LockKeyPairState { LockId = pair.Key, KeyIds = [.. pair.Value] }));

    public void RestoreState(List<LockKeyPairState> pairs)
    {
        Dispose();
        pairs.ForEach(pair => Register(pair?.LockId ?? 0, pair?.KeyIds));
    }

    public virtual void Dispose() => _locksDictionary.Clear();

    /// <summary>Whether a record of this id has a lock at all: a block of id 0 has none.</summary>
    protected virtual bool IsLock(int lockId) => lockId != 0;

    protected void Register(int lockId, List<int>? keyIds)
    {
        if (IsLock(lockId) && keyIds is not null)
        {
            _locksDictionary.TryAdd(lockId, [.. keyIds]);
        }
    }
}

/// <summary>Pairs the locks on blocks with their keys, and remembers the keys collected in this level.</summary>
public sealed class KeyLockPairHandler : LockPairTable<KeyLockColorType>
{
    private readonly HashSet<int> _collectedKeyIds = [];

    public void SetKeyLockPairs(LevelModel levelModel)
    {
        Dispose();
        RegisterLocks(levelModel.BlockModels);
        RegisterLocks(levelModel.QueuedBlocks());
    }

    public void RegisterLocks(IEnumerable<BlockModel?>? blockModels)
    {
        foreach (var block in blockModels ?? [])
        {
            Register(block?.LockId ?? 0, block?.LockKeyIds);
        }
    }

    public void OnKeyCollected(int keyId)
    {
        if (keyId != 0)
        {
            _collectedKeyIds.Add(keyId);
        }
    }

    public bool IsKeyCollected(int keyId) => _collectedKeyIds.Contains(keyId);

    public void CaptureState(List<LockKeyPairState> pairs, List<int> collectedKeyIds)
    {
        CaptureState(pairs);
        collectedKeyIds.AddRange(_collectedKeyIds);
    }

    public void RestoreState(List<LockKeyPairState> pairs, List<int> collectedKeyIds)
    {
        RestoreState(pairs);
        collectedKeyIds.ForEach(OnKeyCollected);
    }

    public override void Dispose()
    {
        base.Dispose();
        _collectedKeyIds.Clear();
    }
}

/// <summary>Pairs boxes with their keys.</summary>
public sealed class BoxKeyLockPairHandler : LockPairTable<BoxLockKeyColorType>
{
    public void SetKeyLockPairs(LevelModel levelModel)
    {
        Dispose();
        levelModel.BoxKeyModels?.ForEach(box => Register(box?.LockId ?? 0, box?.LockKeyIds));
    }

    // A box is a lock whatever its id: one of id 0, left out, took the first colour, which another box and its keys wore as well.
    protected override bool IsLock(int lockId) => true;
}
