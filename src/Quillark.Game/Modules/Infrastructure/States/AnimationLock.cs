namespace Quillark.Game.Infrastructure;

/// <summary>Keeps something unfinished while animations fly to it. Each lock needs its own unlock by the same owner.</summary>
public sealed class AnimationLock
{
    private readonly List<object> _lockedBy = [];

    public bool IsLocked => _lockedBy.Count > 0;

    public void LockBy(object owner) => _lockedBy.Add(owner);

    public void UnlockBy(object owner) => _lockedBy.Remove(owner);

    public void Clear() => _lockedBy.Clear();
}
