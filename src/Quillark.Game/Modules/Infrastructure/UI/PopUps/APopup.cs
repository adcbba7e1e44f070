namespace Quillark.Game.Infrastructure;

/// <summary>A popup with the usual display flow: whoever awaits it carries on when it is hidden.</summary>
public abstract class APopup : Component, IPopUp
{
    private TaskCompletionSource<bool>? _popupDisplayFlow;

    /// <summary>Fills the popup in. A preloaded popup is shown many times.</summary>
    public abstract void Show(PopUpArguments arguments);

    public virtual Task ShowAsync(PopUpArguments arguments)
    {
        var earlierFlow = _popupDisplayFlow;
        var flow = _popupDisplayFlow = new TaskCompletionSource<bool>();
        Show(arguments);

        // Shown again before it was hidden: the first caller would otherwise wait for ever.
        earlierFlow?.TrySetResult(false);
        return flow.Task;
    }

    public virtual Task Hide()
    {
        _popupDisplayFlow?.TrySetResult(true);
        OnClose();
        return Task.CompletedTask;
    }

    /// <summary>Closes the top popup, which is this one unless another was opened above it.</summary>
    public void Close() => SignalBus.Get<ClosePopUpSignal>().Invoke();

    protected virtual void OnClose()
    {
    }
}

/// <summary>A popup without a display flow: it comes when shown and goes when hidden, and whoever opens it does not wait.</summary>
public abstract class PlainPopUp : Component, IPopUp
{
    public virtual void Show(PopUpArguments arguments) => Node.SetActive(true);

    public Task ShowAsync(PopUpArguments arguments)
    {
        Show(arguments);
        return Task.CompletedTask;
    }

    public Task Hide()
    {
        Node.SetActive(false);
        return Task.CompletedTask;
    }
}
