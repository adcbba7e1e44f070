namespace Quillark.Game.Application;

/// <summary>Carries the source that the ban popup completes when it is dismissed.</summary>
public sealed class BanPopUpArgs : PopUpArguments
{
    public BanPopUpArgs() => Name = nameof(BanPopup);

    public TaskCompletionSource<bool> Tcs { get; } = new();
}

/// <summary>Tells the player of a ban. Its only way out is out of the game.</summary>
public sealed class BanPopup : APopup
{
    private TaskCompletionSource<bool>? _tcs;

    public override void Show(PopUpArguments arguments) => _tcs = (arguments as BanPopUpArgs)?.Tcs;

    public void Quit()
    {
        Stage.RequestQuit();
        _tcs?.TrySetResult(true);
    }
}
