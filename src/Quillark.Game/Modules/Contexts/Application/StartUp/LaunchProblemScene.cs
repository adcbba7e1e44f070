namespace Quillark.Game.Application;

/// <summary>
/// What a window shows when the game cannot start at all, such as when its data folder is taken by another running game or cannot
/// be written: a player or designer who started it from a desktop sees no console, so the reason and what to do about it are told
/// here, and Close ends the program.
/// </summary>
public static class LaunchProblemScene
{
    public const string Name = "LaunchProblemScene";

    /// <summary>Shows the problem in place of the game, on a stage that the host keeps ticking until it is asked to quit.</summary>
    /// <param name="problem">Why the game cannot start, in one or two sentences.</param>
    /// <param name="remedy">What to do about it; none when there is nothing to say.</param>
    public static void Show(string problem, string? remedy = null)
    {
        Scenes.Register(Name, () => Build(problem, remedy));
        Scenes.Load(Name, additive: false);
    }

    private static Node Build(string problem, string? remedy)
    {
        var close = Kit.Button("LaunchProblemClose").Named("LaunchProblemClose").At(0, -4.2f);
        close.OnSelectSuccessEvent += Stage.RequestQuit;
        var text = Kit.Paragraph(null, height: 4.6f, size: 0.5f).Named("LaunchProblemText");
        text.Text = remedy is null ? problem : problem + "\n\n" + remedy;
        return new Node(
            Name,
            new Node("Camera").And(new Camera { Background = Palette.SkyBottom }),
            Kit.Label("LaunchProblemTitle", size: 0.8f, width: Kit.InsetWidth).At(0, 3.6f),
            Kit.Inset(height: 5.6f, [text]).At(0, 0),
            close).And(new ButtonTouches(close));
    }

    // Without the game's services there is no input service to hand the pointer to the one button: it is handed over here.
    private sealed class ButtonTouches(Button button) : Component
    {
        private bool _isPressed;

        protected override void OnUpdate()
        {
            if (Camera.Current is not { } camera)
            {
                return;
            }

            var point = camera.ViewToWorld(Pointer.Position);
            if (Pointer.Phase == PointerPhase.Began && button.IsIntersectsRay(point))
            {
                _isPressed = true;
                button.OnTouchDown(point);
            }
            else if (Pointer.Phase == PointerPhase.Ended && _isPressed)
            {
                _isPressed = false;
                button.OnTouchUp(point);
            }
        }
    }
}
