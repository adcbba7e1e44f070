namespace Quillark.Game.Application;

/// <summary>The panel on the splash that asks a new player to accept the terms of use.</summary>
public sealed class TermsOfUseController : Component
{
    private TaskCompletionSource<bool>? _showTaskCompletionSource;

    internal Button ConfirmButton { get; set; } = null!;

    public void Show()
    {
        _showTaskCompletionSource = new TaskCompletionSource<bool>();
        Node.SetActive(true);
        ConfirmButton.OnSelectSuccessEvent += CompleteShowTask;
    }

    /// <summary>Ends when the player accepts; there is no other way past the panel.</summary>
    public Task GetCloseTask() => _showTaskCompletionSource?.Task ?? Task.CompletedTask;

    public void CompleteShowTask()
    {
        ConfirmButton.OnSelectSuccessEvent -= CompleteShowTask;
        Node.SetActive(false);
        _showTaskCompletionSource?.TrySetResult(true);
    }
}

/// <summary>Holds up the first start-up until the terms of use are accepted.</summary>
public sealed class TryShowTermsAndConditions(ApplicationContextMonoReferences references) : ICommand
{
    public const string AcceptedKey = "TermsAndConditionsAccepted";

    public async Task ExecuteAsync()
    {
        if (Preferences.GetInt(AcceptedKey) != 0)
        {
            SignalBus.Get<TermsAndConditionsAlreadyAcceptedSignal>().Invoke();
            return;
        }

        SignalBus.Get<EnableInputSignal>().Invoke();
        var panel = TermsOfUseTemplate.Build().Spawn(references.ApplicationUIRoot);
        panel.Show();
        SignalBus.Get<TermsAndConditionsAskedSignal>().Invoke();
        await panel.GetCloseTask();

        SignalBus.Get<DisableInputSignal>().Invoke();
        Preferences.SetInt(AcceptedKey, 1);
        Preferences.Save();
        SignalBus.Get<TermsAndConditionsAcceptedSignal>().Invoke();
    }
}
