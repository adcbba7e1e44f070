namespace Quillark.Game.Infrastructure;

/// <summary>What the Apple result popup reports.</summary>
public enum AppleLoginResultPopupKind
{
    Success,
    Fail,
    Cancel,
    Disconnect,
}

/// <summary>Opens the Apple result popup.</summary>
public sealed class AppleLoginResultPopupArguments : PopUpArguments
{
    private AppleLoginResultPopupArguments(AppleLoginResultPopupKind kind) => (Name, Kind) = (nameof(AppleLoginResultPopUp), kind);

    public AppleLoginResultPopupKind Kind { get; }

    public static PopUpArguments CreateSuccessPopup() => new AppleLoginResultPopupArguments(AppleLoginResultPopupKind.Success);

    public static PopUpArguments CreateFailPopup() => new AppleLoginResultPopupArguments(AppleLoginResultPopupKind.Fail);

    public static PopUpArguments CreateCancelPopup() => new AppleLoginResultPopupArguments(AppleLoginResultPopupKind.Cancel);

    public static PopUpArguments CreateDisconnectedPopup() => new AppleLoginResultPopupArguments(AppleLoginResultPopupKind.Disconnect);
}

/// <summary>Says how linking or unlinking Apple went.</summary>
public sealed class AppleLoginResultPopUp() : LoginResultPopup("AppleLoginResultPopup")
{
    protected override ILoginHandler Handler => ContextsContainer.Get<AppleLoginHandler>();

    public override void Show(PopUpArguments arguments) => SetupPopupBasedOnResult((int)((AppleLoginResultPopupArguments)arguments).Kind);
}

/// <summary>Asks before unlinking Apple. Afterwards it also closes the popup that it was opened from.</summary>
public sealed class AppleSignOutPopup : SignOutPopup
{
    public override async Task SignOut()
    {
        Close();
        await ContextsContainer.Get<AppleLoginHandler>().SignOut();
        Close();
    }
}
