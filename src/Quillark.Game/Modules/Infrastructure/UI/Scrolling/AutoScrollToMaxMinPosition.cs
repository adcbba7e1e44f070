namespace Quillark.Game.Infrastructure;

/// <summary>Which end of a list a jump button goes to.</summary>
public enum ButtonDirection
{
    Top,
    Bottom,
}

/// <summary>Shows a button that jumps to one end of a list while the list moves, and fades it out once the list has rested.</summary>
public sealed class AutoScrollToMaxMinPosition(
    ScrollBar scrollBar,
    ScrollViewAdapter scrollViewAdapter,
    Button button,
    ButtonDirection buttonDirection) : Component
{
    private const float FadeSeconds = 0.5f;
    private const float JumpSeconds = 1;

    private float _remainingDuration;

    public float ShowDuration { get; init; } = 3;

    protected override void OnCreated()
    {
        button.OnSelectSuccessEvent += Jump;
        scrollBar.OnDragged += Show;
        scrollBar.OnInitialized += HideAtOnce;
        HideAtOnce();
    }

    protected override void OnDestroyed()
    {
        button.OnSelectSuccessEvent -= Jump;
        scrollBar.OnDragged -= Show;
        scrollBar.OnInitialized -= HideAtOnce;
    }

    protected override void OnUpdate()
    {
        if (_remainingDuration > 0)
        {
            SetRemaining(_remainingDuration - Time.Delta);
        }
    }

    private void Show() => SetRemaining(ShowDuration + FadeSeconds);

    private void HideAtOnce() => SetRemaining(0);

    private void SetRemaining(float seconds)
    {
        _remainingDuration = seconds;
        button.Faded(Maths.Clamp01(seconds / FadeSeconds)).SetActive(seconds > 0);
    }

    private void Jump() => scrollBar.MoveTo(buttonDirection == ButtonDirection.Top ? 0 : scrollViewAdapter.Count - 1, JumpSeconds);
}
