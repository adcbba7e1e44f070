namespace Quillark.Game.GamePlay;

/// <summary>One warning of what leaving a level costs. It is shown in a host popup, whose buttons answer it.</summary>
/// <param name="priority">Warnings with a lower one come first.</param>
public abstract class AreYouSureContainer(int priority) : Component, IInitializable
{
    private const float PopSeconds = 0.25f;

    private TaskCompletionSource<bool>? _response;
    private Button? _closeButton;
    private Button? _middleButton;
    private Button? _coinPlayOnButton;
    private PlayOnWithRewardedButton? _rewardedPlayOnButton;

    public int GetPriority() => priority;

    public virtual void Initialize()
    {
    }

    public abstract bool ShouldShow();

    /// <summary>
    /// Shows the warning and waits for the answer: true for continue, false for close. After a loss, continuing buys time; in the quit
    /// popup it goes on towards quitting.
    /// </summary>
    public virtual Task<bool> Show()
    {
        if (!Node.ActiveSelf)
        {
            Node.SetActive(true);
            Node.TweenScale(1, PopSeconds).From(0.9f).Ease(Ease.OutBack).Link(this);
        }

        return AwaitResponse();
    }

    public virtual void Hide() => Node.SetActive(false);

    public void SetAnswerButtons(Button close, Button? middle = null) => (_closeButton, _middleButton) = (close, middle);

    /// <summary>After a loss, paying for a play-on in either way answers continue.</summary>
    public void SetSharedPlayOnButtons(Button coin, PlayOnWithRewardedButton? rewarded) =>
        (_coinPlayOnButton, _rewardedPlayOnButton) = (coin, rewarded);

    // A popup closed from outside must let go of its walk, which holds the command queue.
    protected override void OnDisabled() => EndWait()?.TrySetCanceled();

    private Task<bool> AwaitResponse()
    {
        _closeButton?.OnSelectSuccessEvent += OnClose;
        _middleButton?.OnSelectSuccessEvent += OnContinue;
        _coinPlayOnButton?.OnSelectSuccessEvent += OnContinue;
        _rewardedPlayOnButton?.OnPlayOnUsed += OnContinue;
        _response = new TaskCompletionSource<bool>();
        return _response.Task;
    }

    private void OnClose() => EndWait()?.TrySetResult(false);

    private void OnContinue() => EndWait()?.TrySetResult(true);

    private TaskCompletionSource<bool>? EndWait()
    {
        _closeButton?.OnSelectSuccessEvent -= OnClose;
        _middleButton?.OnSelectSuccessEvent -= OnContinue;
        _coinPlayOnButton?.OnSelectSuccessEvent -= OnContinue;
        _rewardedPlayOnButton?.OnPlayOnUsed -= OnContinue;
        (var response, _response) = (_response, null);
        return response;
    }
}

/// <summary>Warns of the life that the level took.</summary>
public sealed class LifeLoseAreYouSureContainer(int priority) : AreYouSureContainer(priority)
{
    public override bool ShouldShow() => true;
}
