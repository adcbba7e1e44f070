namespace Quillark.Game.Infrastructure;

/// <summary>The end of a linking flow. After a success either button restarts the game, whose data may just have been replaced.</summary>
/// <param name="termPrefix">What the terms of the provider's descriptions begin with.</param>
public abstract class LoginResultPopup(string termPrefix) : APopup
{
    private static readonly Outcome Success = new("Successful!", "SuccessInfo");

    // In the order of every provider's popup kinds.
    private static readonly Outcome[] Outcomes =
    [
        Success,
        new("Fail!", "FailInfo", OffersRetry: true),
        new("Cancelled!", "CancelInfo", OffersRetry: true),
        new("Disconnected!", "SignOutInfo"),
    ];

    private Outcome? _outcome;

    internal Node SuccessImage { get; set; } = null!;

    internal Node FailImage { get; set; } = null!;

    internal TextRenderer DescriptionText { get; set; } = null!;

    internal Button FunctionButton { get; set; } = null!;

    protected abstract ILoginHandler Handler { get; }

    public void ClosePopup()
    {
        if (_outcome == Success)
        {
            CommandExecutor.QueueCommand(CommandPool.GetCommand<RestartGameCommand>());
        }
        else
        {
            Close();
        }
    }

    public void OnFunctionButtonClick()
    {
        // Closed first, or a sign-in that fails at once would have its popup closed in place of this one.
        ClosePopup();
        if (_outcome is { OffersRetry: true })
        {
            Handler.SignIn().Forget();
        }
    }

    protected void SetupPopupBasedOnResult(int kind)
    {
        _outcome = Outcomes[kind];
        SuccessImage.SetActive(_outcome == Success);
        FailImage.SetActive(_outcome != Success);
        this.Frame.SetTitle(_outcome.HeaderKey.Localize());
        DescriptionText.Text = (termPrefix + _outcome.DescriptionKey).Localize();
        FunctionButton.Face.Label.Text = (_outcome.OffersRetry ? "TryAgain" : "Continue").Localize();
    }

    private sealed record Outcome(string HeaderKey, string DescriptionKey, bool OffersRetry = false);
}

/// <summary>Asks whether an account is really to be unlinked.</summary>
public abstract class SignOutPopup : APopup
{
    public override void Show(PopUpArguments arguments)
    {
    }

    public abstract Task SignOut();
}
