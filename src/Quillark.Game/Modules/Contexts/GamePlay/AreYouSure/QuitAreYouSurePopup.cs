namespace Quillark.Game.GamePlay;

/// <summary>Hosts the warnings of a quit. The command that it queues decides how it ends.</summary>
public sealed class QuitAreYouSurePopup : APopup
{
    internal List<AreYouSureContainer> AreYouSureContainers { get; set; } = [];

    internal Button QuitButton { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        FailFlowAnimationConfig.Current.ScaleIn(this.Frame.Body);
        this.Frame.SetDifficulty(LevelInfo.Current.Difficulty);

        AreYouSureContainers.ForEach(container => container.SetAnswerButtons(this.Frame.CloseButton!, QuitButton));
        var walk = CommandPool.GetCommand<LevelQuitIterateAreYouSureContainersCommand>();
        walk.AreYouSureContainers = AreYouSureContainers;
        CommandExecutor.QueueCommand(walk);
    }
}
