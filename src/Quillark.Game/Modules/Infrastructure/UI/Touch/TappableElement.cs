namespace Quillark.Game.Infrastructure;

/// <summary>An element that is selected by a touch which goes down and comes up on it without being cancelled.</summary>
public abstract class TappableElement : UITouchableElement, ISelectable
{
    private static int _answering;

    private bool _isTouchSuccess;

    static TappableElement() => Statics.OnReset(() => _answering = 0);

    /// <summary>Whether what runs now runs in answer to a tap, on the spot.</summary>
    public static bool IsAnsweringTap => _answering > 0;

    public override void OnTouchDown(Vector2 position) => _isTouchSuccess = true;

    public override void OnTouchUp(Vector2 position)
    {
        if (!_isTouchSuccess)
        {
            return;
        }

        _answering++;
        try
        {
            OnSelectSuccess();
        }
        finally
        {
            _answering--;
        }
    }

    public override void OnTouchCancel(Vector2 position) => _isTouchSuccess = false;

    public abstract void OnSelectSuccess();

    // What vanishes under the finger must not act on the release, nor come back looking pressed.
    protected override void OnDisabled() => OnTouchCancel(Vector2.Zero);
}
