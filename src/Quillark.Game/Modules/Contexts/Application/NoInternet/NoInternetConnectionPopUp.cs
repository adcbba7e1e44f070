namespace Quillark.Game.Application;

/// <summary>Stands between the player and the game while there is no connection; retrying closes it once there is one again.</summary>
public sealed class NoInternetConnectionPopUp : APopup
{
    internal Button RetryButton { get; set; } = null!;

    public override void Show(PopUpArguments arguments) => RetryButton.OnSelectSuccessEvent += RetryAndClosePopup;

    protected override void OnClose() => RetryButton.OnSelectSuccessEvent -= RetryAndClosePopup;

    // Asking is what keeps the connection probed, so that the first retry after its return succeeds.
    protected override void OnUpdate() => _ = BackendConnection.IsReachable;

    private void RetryAndClosePopup()
    {
        if (BackendConnection.IsReachable)
        {
            Close();
        }
    }
}
