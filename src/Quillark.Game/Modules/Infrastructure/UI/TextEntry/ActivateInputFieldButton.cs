namespace Quillark.Game.Infrastructure;

/// <summary>Gives an input field the keyboard when it is tapped, with the caret where the tap was.</summary>
public sealed class ActivateInputFieldButton(InputField inputField) : TappableElement
{
    private Vector2 _touchPosition;

    public override void OnTouchDown(Vector2 position)
    {
        _touchPosition = position;
        base.OnTouchDown(position);
    }

    public override void OnSelectSuccess() => inputField.FocusAt(_touchPosition);
}
