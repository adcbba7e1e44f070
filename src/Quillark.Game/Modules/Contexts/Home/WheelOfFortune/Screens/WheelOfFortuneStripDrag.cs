namespace Quillark.Game.Home;

/// <summary>
/// The strip of stages under the finger: a sideways drag moves it along, and letting go far enough brings on the stage beside,
/// while a shorter drag springs back.
/// </summary>
public sealed class WheelOfFortuneStripDrag(WheelOfFortunePopUp popUp) : UITouchableElement, IDraggable
{
    private Vector2 _touchDownPosition;
    private bool _isDragging;

    public bool IsDragging() => _isDragging;

    public override void OnTouchDown(Vector2 position) => (_touchDownPosition, _isDragging) = (position, false);

    public void OnDragStart(Vector2 position)
    {
        var move = Vector2.Abs(position - _touchDownPosition);
        _isDragging = move.X >= move.Y;
        OnDrag(position);
    }

    public void OnDrag(Vector2 position)
    {
        if (_isDragging)
        {
            popUp.DragStrip(Distance(position));
        }
    }

    public override void OnTouchUp(Vector2 position) => LetGo(Distance(position));

    public override void OnTouchCancel(Vector2 position) => LetGo(0);

    private float Distance(Vector2 position) => Node.ToLocal(position).X - Node.ToLocal(_touchDownPosition).X;

    private void LetGo(float distance)
    {
        if (_isDragging)
        {
            _isDragging = false;
            popUp.EndStripDrag(distance);
        }
    }
}
