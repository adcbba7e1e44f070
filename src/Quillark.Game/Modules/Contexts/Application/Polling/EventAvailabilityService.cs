namespace Quillark.Game.Application;

/// <summary>An application service whose event or offer is shown from a certain level on.</summary>
public interface ILevelUnlockedEvent
{
    int FirstLevelToShow { get; }

    /// <summary>Whether reaching this level is a reason to ask the backend.</summary>
    bool IsFetchDueAt(int level) => level == FirstLevelToShow;

    void TryFetchCurrentEvent();
}

/// <summary>Fetches an event the moment a win unlocks it, so that it shows without waiting for its own polling.</summary>
public sealed class EventAvailabilityService(PlayerService playerService)
{
    /// <summary>Call after the level progress has been raised.</summary>
    public void TryRequestEvents()
    {
        var level = playerService.GetLevel();
        var events = ContextsContainer.ApplicationContext.Container.GetInstancesByInterfaceType<ILevelUnlockedEvent>();
        foreach (var unlocked in events.Where(each => each.IsFetchDueAt(level)))
        {
            unlocked.TryFetchCurrentEvent();
        }
    }
}
