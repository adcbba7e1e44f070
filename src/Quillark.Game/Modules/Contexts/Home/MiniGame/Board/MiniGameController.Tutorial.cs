namespace Quillark.Game.Home;

public sealed partial class MiniGameController
{
    /// <summary>Asked before the popup marks the board as introduced, so that it comes once, and only to a player with tridents.</summary>
    private async Task InitializeTutorialController(MiniGameViewModel viewModel)
    {
        if (!_service.ShouldShowTutorial() || _currentBoard is null)
        {
            TutorialController.Hide();
            return;
        }

        TutorialController.Node.SetActive(false);
        try
        {
            await ContextsContainer.Get<IPopUpService>()
                .OpenPopupAsync(new MiniGameInfoPopUpArguments(viewModel, MiniGameInfoPopUpImpressionSource.Force));
            if (IsLive && GetTargetTutorialCell() is { } target)
            {
                TutorialController.Initialize(target);
                TutorialController.PlayTutorialSequence();
            }
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(error);
        }
    }

    /// <summary>The first live cell of the first item that has one: the first treasure's, as treasures come first.</summary>
    public MiniGameBoardCell? GetTargetTutorialCell() =>
        _currentBoard?.GetItems().Select(item => item.GetActiveCells().FirstOrDefault()).FirstOrDefault(cell => cell is not null);
}
