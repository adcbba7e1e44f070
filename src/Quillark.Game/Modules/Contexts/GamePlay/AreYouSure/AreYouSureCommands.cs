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
        AreYouSureContainers = [.. AreYouSureContainers.OrderBy(container => container.GetPriority())];
        try
        {
            await Walk();
        }
        catch (OperationCanceledException)
        {
            GameLog.Info("The warnings were closed before they were answered.");
        }
    }

    public bool IsThereAnyContainerToShow(int from, int shownCount) =>
        shownCount < MaxShowContainerCount && AreYouSureContainers.Skip(from).Any(container => container.ShouldShow());

    protected abstract Task Walk();

    /// <summary>Whether the player got past every warning. The last one asked stays in view, for the popup to leave with.</summary>
    protected async Task<bool> PassesAll(Func<AreYouSureContainer, Task<bool>> passes)
    {
        var shownCount = 0;
        foreach (var (index, warning) in AreYouSureContainers.Index().Where(each => each.Item.ShouldShow()))
        {
            if (!await passes(warning))
            {
                return false;
            }

            if (!IsThereAnyContainerToShow(index + 1, ++shownCount))
            {
                break;
            }

            warning.Hide();
        }

        return true;
    }
}

/// <summary>The warnings of a loss: closing each gives the level up, and continuing on any buys a play-on.</summary>
public sealed class LevelFailedIterateAreYouSureContainersCommand : IterateAreYouSureContainersCommand
{
    public static void Queue(List<AreYouSureContainer> warnings, Button giveUp, Button coin, PlayOnWithRewardedButton? rewarded = null)
    {
        foreach (var warning in warnings)
        {
            warning.SetAnswerButtons(giveUp);
            warning.SetSharedPlayOnButtons(coin, rewarded);
        }

        var walk = CommandPool.GetCommand<LevelFailedIterateAreYouSureContainersCommand>();
        walk.AreYouSureContainers = warnings;
        CommandExecutor.QueueCommand(walk);
    }

    protected override async Task Walk()
    {
        var givesUp = await PassesAll(DeclinesPlayOn);
        if (PopUps.GetPopUp<StuckAreYouSurePopup>() is { } popup)
        {
            await (givesUp ? popup.HideWithMoveDown() : popup.HideWithMoveUp());
        }

        AreYouSureContainers.ForEach(warning => warning.Hide());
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
    protected override async Task Walk()
    {
        if (IsThereAnyContainerToShow(0, 0) && await PassesAll(warning => warning.Show()))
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
