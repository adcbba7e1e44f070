/*
 * Gives UI tests a stage that moves only when told to, with pointer and keyboard input in world
 * coordinates. The constructor spawns the camera and popup service, ties the input service to
 * them, starts both and switches input on. Each pointer or typing call sends its input and then
 * runs a frame, in which InputPump passes the frame time to the input service. A tap thus takes
 * two frames.
 */
namespace Quillark.Game.Tests;

/// <summary>A stage with a camera, the input service and the popup stack, played in world points.</summary>
internal sealed class UIBench : IDisposable
{
    private readonly Stage _stage = new();
    private readonly Camera _camera;
    private readonly float _frameSeconds;

    public UIBench(float framesPerSecond = 60)
    {
        _frameSeconds = 1 / framesPerSecond;
        _camera = new Camera().Spawn();
        PopUps = new PopUpService().Spawn();
        Input = new InputService(new UIRaycaster(), PopUps);
        PopUps.Initialize();
        Input.Initialize();
        new InputPump(Input).Spawn();
        SignalBus.Get<EnableInputSignal>().Invoke();
    }

    public PopUpService PopUps { get; }

    public InputService Input { get; }

    public void Step() => _stage.Tick(_frameSeconds);

    public void Advance(float seconds)
    {
        // Rounding keeps float error from adding a frame: 0.3 seconds at 60 frames per second is
        // 18 steps, even if the division gives slightly more.
        for (var i = 0; i < MathF.Round(seconds / _frameSeconds); i++)
        {
            Step();
        }
    }

    public void Press(Vector2 point) => Send(Pointer.Press, point);

    public void Move(Vector2 point) => Send(Pointer.Move, point);

    public void Release(Vector2 point) => Send(Pointer.Release, point);

    public void Tap(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    public void Tap(ISceneItem item) => Tap(item.Node.Position);

    public void Drag(Vector2 from, Vector2 to, float seconds = 0.2f, float restSeconds = 0)
    {
        Press(from);
        var frames = MathF.Round(seconds / _frameSeconds);
        for (var i = 1; i <= frames; i++)
        {
            // Dividing by the number of frames makes the last move land exactly on the target. At
            // 60 frames per second a drag of 0.2 seconds has 12 moves.
            Move(Vector2.Lerp(from, to, i / frames));
        }

        Advance(restSeconds);
        Release(to);
    }

    public void TurnWheel(Vector2 point, float notches)
    {
        // The wheel is turned before the move, so the frame that the move runs sees both together.
        Pointer.Scroll(notches);
        Move(point);
    }

    public void Type(string text, params Key[] thenKeys)
    {
        Keyboard.Type(text);
        Array.ForEach(thenKeys, Keyboard.Press);
        Step();
    }

    public void Dispose() => _stage.Dispose();

    private void Send(Action<Vector2> send, Vector2 point)
    {
        send(_camera.WorldToView(point));
        Step();
    }

    private sealed class InputPump(InputService input) : Component
    {
        protected override void OnUpdate() => input.FrameUpdate(Time.Delta);
    }
}
