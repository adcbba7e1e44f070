using System.Globalization;

namespace Quillark.Game.Infrastructure;

/// <summary>Opens the question of which save to keep, and holds its answer.</summary>
public sealed class SaveChoiceArguments : PopUpArguments
{
    public SaveChoiceArguments(SaveSummary device, SaveSummary account) =>
        (Name, Device, Account) = (nameof(SaveChoicePopup), device, account);

    public SaveSummary Device { get; }

    public SaveSummary Account { get; }

    /// <summary>True for the device's save.</summary>
    public TaskCompletionSource<bool> KeepsDevice { get; } = new();
}

/// <summary>Asks a guest who signs in to an account with progress of its own which of the two saves to play on, saying what each holds.</summary>
public sealed class SaveChoicePopup : APopup
{
    private SaveChoiceArguments? _arguments;
    private bool _keepsDevice;

    internal SaveSide DeviceSide { get; set; } = null!;

    internal SaveSide AccountSide { get; set; } = null!;

    /// <summary>The question is the player's to answer, so input is on for it even inside a sign-in that holds it off.</summary>
    public static async Task<bool> Ask(SaveSummary device, SaveSummary account)
    {
        var arguments = new SaveChoiceArguments(device, account);
        SignalBus.Get<StopLoadingAnimationSignal>().Invoke();
        SignalBus.Get<EnableInputSignal>().Invoke();
        try
        {
            await ContextsContainer.Get<IPopUpService>().OpenPopupAsync(arguments);
            return await arguments.KeepsDevice.Task;
        }
        finally
        {
            SignalBus.Get<DisableInputSignal>().Invoke();
            SignalBus.Get<StartLoadingAnimationSignal>().Invoke();
        }
    }

    public override void Show(PopUpArguments arguments)
    {
        _arguments = (SaveChoiceArguments)arguments;
        _keepsDevice = false;
        DeviceSide.Fill("SaveChoiceThisDevice".Localize(), _arguments.Device);
        AccountSide.Fill("SaveChoiceAccount".Localize(), _arguments.Account);
    }

    public void KeepDevice() => Choose(keepsDevice: true);

    public void TakeAccount() => Choose(keepsDevice: false);

    protected override void OnClose() => _arguments?.KeepsDevice.TrySetResult(_keepsDevice);

    private void Choose(bool keepsDevice)
    {
        _keepsDevice = keepsDevice;
        Close();
    }
}

/// <summary>One save's card in the question: whose it is, its level and its coins.</summary>
internal sealed class SaveSide
{
    public TextRenderer Owner { get; set; } = null!;

    public TextRenderer Level { get; set; } = null!;

    public TextRenderer Coins { get; set; } = null!;

    public void Fill(string owner, SaveSummary save)
    {
        Owner.Text = owner;
        Level.Text = $"{"Level".Localize()} {save.Level.ToString(CultureInfo.InvariantCulture)}";
        Coins.Text = save.Coins.ToString(CultureInfo.InvariantCulture);
    }
}
