/*
 * Carries the end of a Facebook flow to the screen. FacebookLoginHandler picks a kind through one
 * of the factory methods, and the result popup passes it as a number to its base class, which
 * chooses the texts, image and buttons. The sign-out popup works the other way round and starts
 * the handler's unlinking.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>What the Facebook result popup reports.</summary>
public enum FacebookLoginResultPopupKind
{
    /// <summary>
    /// The order must match Outcome in LoginResultPopup, as the number is cast to it: Cancel is 2
    /// in both.
    /// </summary>
    Success,
    Fail,
    Cancel,
    Disconnect,
}

/// <summary>Opens the Facebook result popup.</summary>
public sealed class FacebookLoginResultPopupArguments : PopUpArguments
{
    private FacebookLoginResultPopupArguments(FacebookLoginResultPopupKind kind) => (Name, Kind) = (nameof(FacebookLoginResultPopup), kind);

    public FacebookLoginResultPopupKind Kind { get; }

    public static PopUpArguments CreateSuccessPopup() => new FacebookLoginResultPopupArguments(FacebookLoginResultPopupKind.Success);

    public static PopUpArguments CreateFailPopup() => new FacebookLoginResultPopupArguments(FacebookLoginResultPopupKind.Fail);

    public static PopUpArguments CreateCancelPopup() => new FacebookLoginResultPopupArguments(FacebookLoginResultPopupKind.Cancel);

    public static PopUpArguments CreateDisconnectedPopup() =>
        new FacebookLoginResultPopupArguments(FacebookLoginResultPopupKind.Disconnect);
}

/// <summary>Says how linking or unlinking Facebook went.</summary>
public sealed class FacebookLoginResultPopup() : LoginResultPopup("FacebookLoginResultPopup")
{
    protected override ILoginHandler Handler => ContextsContainer.Get<FacebookLoginHandler>();

    public override void Show(PopUpArguments arguments) =>
        SetupPopupBasedOnResult((int)((FacebookLoginResultPopupArguments)arguments).Kind);
}

/// <summary>Asks before unlinking Facebook, and stays under the popup that confirms it.</summary>
public sealed class FacebookSignOutPopup : SignOutPopup
{
    public override async Task SignOut()
    {
        await ContextsContainer.Get<FacebookLoginHandler>().SignOut();
        // Also reached when the sign-out failed and the handler only showed a warning.
        Close();
    }
}
