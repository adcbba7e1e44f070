namespace Quillark.Game.GamePlay;

/// <summary>Walks the player through a popup's warnings. It holds the command queue until the last one is answered.</summary>
public abstract class IterateAreYouSureContainersCommand : ICommand
{
    private const int MaxShowContainerCount = 2;

    public List<AreYouSureContainer> AreYouSureContainers { get; set; } = [];

    protected static IPopUpService PopUps => ContextsContainer.Get<IPopUpService>();

    protected static GamePlayStateManager States => ContextsContainer.Get<GamePlayStateManager>();

    public async Task ExecuteAsync()
    {
        AreYouSureContainers.ForEach(container => container.Hide());
        AreYouSureContainers.ForEach(container => container.Initialize());
        var due = AreYouSureContainers.Where(container => container.ShouldShow()).OrderBy(container => container.GetPriority());
        try
        {
            await Walk([.. due.Take(MaxShowContainerCount)]);
        }
        catch (OperationCanceledException)
        {
            GameLog.Info("The warnings were closed before they were answered.");
        }
    }

    protected abstract Task Walk(List<AreYouSureContainer> warnings);

    /// <summary>Whether the player got past every warning. The last one asked stays in view, for the popup to leave with.</summary>
    protected static async Task<bool> PassesAll(List<AreYouSureContainer> warnings, Func<AreYouSureContainer, Task<bool>> passes)
    {
        foreach (var warning in warnings)
        {
            if (!await passes(warning))
            {
                return false;
            }

            if (warning != warnings[^1])
            {
                warning.Hide();
            }
        }

        return true;
    }
}

/// <summary>The warnings of a loss: closing each gives the level up, and continuing on any buys a play-on.</summary>
public sealed class LevelFailedIterateAreYouSureContainersCommand : IterateAreYouSureContainersCommand
{
    protected override async Task Walk(List<AreYouSureContainer> warnings)
    {
        var givesUp = await PassesAll(warnings, DeclinesPlayOn);
        if (PopUps.GetPopUp<StuckAreYouSurePopup>() is { } popup)
        {
            await (givesUp ? popup.HideWithMoveDown() : popup.HideWithMoveUp());
        }

        warnings.ForEach(warning => warning.Hide());
        await PopUps.ClosePopUpAsync();
        if (givesUp)
        {
            States.TryAgainState();
        }
        else
        {
            States.ActivePlayState();
        }
    }

    /// <summary>A play-on that is refused, for want of coins, leaves the same warning waiting under the store.</summary>
    private static async Task<bool> DeclinesPlayOn(AreYouSureContainer warning)
    {
        while (await warning.Show())
        {
            if (BasicLevel.Current.TryUsePlayOn())
            {
                return false;
            }
        }

        return true;
    }
}

/// <summary>The warnings of a quit: continuing past each quits the level, and closing any goes back to it.</summary>
public sealed class LevelQuitIterateAreYouSureContainersCommand : IterateAreYouSureContainersCommand
{
    protected override async Task Walk(List<AreYouSureContainer> warnings)
    {
        if (warnings.Count > 0 && await PassesAll(warnings, warning => warning.Show()))
        {
            await PopUps.ClosePopUpAsync();
            States.TryAgainState();
        }
        else
        {
            States.ActivePlayState();
        }
    }
}
