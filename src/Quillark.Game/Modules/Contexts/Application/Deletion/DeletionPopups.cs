namespace Quillark.Game.Application;

/// <summary>Carries the player's yes or no out of a deletion question.</summary>
public sealed class AccountDeletionInfoPopupArgs : PopUpArguments
{
    public TaskCompletionSource<bool> ResultTcs { get; } = new();
}

/// <summary>A popup that asks whether to go on with the deletion. Closing it in any other way than by agreeing is a no.</summary>
public abstract class DeletionQuestionPopup : APopup
{
    private AccountDeletionInfoPopupArgs? _arguments;
    private bool _isAgreed;

    public override void Show(PopUpArguments arguments)
    {
        _arguments = arguments as AccountDeletionInfoPopupArgs;
        _isAgreed = false;
    }

    public virtual void Delete()
    {
        _isAgreed = true;
        Close();
    }

    protected override void OnClose() => _arguments?.ResultTcs.TrySetResult(_isAgreed);
}

/// <summary>Says what a deletion takes away.</summary>
public sealed class AccountDeletionInfoPopup : DeletionQuestionPopup;

/// <summary>Has the player type a phrase, so that no slip of the hand deletes an account.</summary>
public sealed class AccountDeleteConfirmationPopup : DeletionQuestionPopup
{
    public const string Phrase = "delete my account";

    public InputField Input { get; set; } = null!;

    public override void Delete()
    {
        if (Input.Text.ToLowerInvariant() == Phrase)
        {
            base.Delete();
        }
        else
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("DeleteConfirmationFailedText".Localize(), Vector2.Zero);
        }
    }
}

/// <summary>Holds the player while a deletion is pending. Cancelling it is the only way on.</summary>
public sealed class AccountDeletionCancelPopup : APopup
{
    public override void Show(PopUpArguments arguments)
    {
    }

    public async Task CancelDeletion()
    {
        if (await Blocking.Run(ContextsContainer.Get<AccountDeleteService>().CancelAccountDeleteRequest))
        {
            Close();
        }
        else
        {
            SignalBus.Get<ShowNoConnectionTextSignal>().Invoke();
        }
    }
}

/// <summary>Says goodbye. It has no button: the run ends here, and nothing saved from now on is kept.</summary>
public sealed class AccountDeletedPopup : APopup
{
    public override void Show(PopUpArguments arguments)
    {
    }
}
