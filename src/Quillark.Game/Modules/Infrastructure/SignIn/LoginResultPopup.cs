namespace Quillark.Game.Infrastructure;

/// <summary>
/// The end of a linking flow. After a success either button restarts the game, whose data has just been replaced. After a sign-out the
/// main button signs in to an account there and then, and the other one and the close start the new game; a sign-in begun there that
/// fails or is cancelled starts it as well when its popup closes.
/// </summary>
/// <param name="termPrefix">What the terms of the provider's descriptions begin with.</param>
public abstract class LoginResultPopup(string termPrefix) : APopup
{
    private const string SuccessHeaderKey = "Successful!";
    private const string SuccessDescriptionKey = "SuccessInfo";
    private const string SuccessFunctionButtonKey = "Continue";
    private const string FailHeaderKey = "Fail!";
    private const string FailDescriptionKey = "FailInfo";
    private const string FailFunctionButtonKey = "TryAgain";
    private const string CancelHeaderKey = "Cancelled!";
    private const string CancelDescriptionKey = "CancelInfo";
    private const string CancelFunctionButtonKey = "TryAgain";
    private const string SignOutHeaderKey = "Disconnected!";
    private const string SignOutDescriptionKey = "SignOutInfo";
    private const string SignOutFunctionButtonKey = "SignIn";

    private Outcome _outcome;

    // In the order of every provider's popup kinds.
    private enum Outcome
    {
        Success,
        Fail,
        Cancel,
        Disconnect,
    }

    internal Node SuccessImage { get; set; } = null!;

    internal Node FailImage { get; set; } = null!;

    internal TextRenderer DescriptionText { get; set; } = null!;

    internal Button FunctionButton { get; set; } = null!;

    /// <summary>After a sign-out: no account, and the new game.</summary>
    internal Button NewGameButton { get; set; } = null!;

    protected abstract ILoginHandler Handler { get; }

    public void ClosePopup()
    {
        if (_outcome is Outcome.Success or Outcome.Disconnect || Handler.IsRestartOwed)
        {
            Handler.IsRestartOwed = false;
            RestartGameCommand.Queue();
        }
        else
        {
            Close();
        }
    }

    public void OnFunctionButtonClick()
    {
        if (_outcome == Outcome.Success)
        {
            ClosePopup();
            return;
        }

        // The device signed out is a new guest, whose game starts once no sign-in takes it somewhere else.
        Handler.IsRestartOwed |= _outcome == Outcome.Disconnect;

        // Closed first, or a sign-in that fails at once would have its popup closed in place of this one.
        Close();
        Handler.SignIn().Forget();
    }

    protected void SetupPopupBasedOnResult(int kind)
    {
        _outcome = (Outcome)kind;
        Action activate = _outcome switch
        {
            Outcome.Success => ActivateSuccess,
            Outcome.Cancel => ActivateCancel,
            Outcome.Disconnect => ActivateSignOut,
            _ => ActivateFail,
        };
        activate();
    }

    private void ActivateSuccess() => Activate(SuccessImage, SuccessHeaderKey, SuccessDescriptionKey, SuccessFunctionButtonKey);

    private void ActivateFail() => Activate(FailImage, FailHeaderKey, FailDescriptionKey, FailFunctionButtonKey);

    private void ActivateCancel() => Activate(FailImage, CancelHeaderKey, CancelDescriptionKey, CancelFunctionButtonKey);

    private void ActivateSignOut() => Activate(FailImage, SignOutHeaderKey, SignOutDescriptionKey, SignOutFunctionButtonKey);

    private void Activate(Node image, string headerKey, string descriptionKey, string functionButtonKey)
    {
        SuccessImage.SetActive(image == SuccessImage);
        FailImage.SetActive(image == FailImage);

        // The new game stands beside the sign-in after a sign-out; alone, the one button is in the middle.
        var isSignedOut = _outcome == Outcome.Disconnect;
        NewGameButton.Node.SetActive(isSignedOut);
        var beside = isSignedOut ? -NewGameButton.Node.LocalPosition.X : 0;
        FunctionButton.Node.LocalPosition = FunctionButton.Node.LocalPosition with { X = beside };
        SetHeaderText(headerKey.Localize());
        SetDescriptionText((termPrefix + descriptionKey).Localize());
        SetFunctionButtonText(functionButtonKey.Localize());
    }

    private void SetHeaderText(string text) => this.Frame.SetTitle(text);

    private void SetDescriptionText(string text) => DescriptionText.Text = text;

    private void SetFunctionButtonText(string text) => FunctionButton.Face.Label.Text = text;
}

/// <summary>Asks whether an account is really to be unlinked.</summary>
public abstract class SignOutPopup : APopup
{
    public override void Show(PopUpArguments arguments)
    {
    }

    public abstract Task SignOut();
}
