/*
 * Singles out a lobby button by sorting order: the dimming layer is at 50, the button is raised to
 * 51 and the hand is at 52. The Play methods fetch their button and hand it to PlayTutorial, which
 * clears any earlier tutorial before it starts. Both Hide methods end whichever tutorial is
 * running, because one field remembers the raised button.
 */
namespace Quillark.Game.Home;

/// <summary>Dims the home screen around one lobby button, and points a hand at it.</summary>
public sealed class HomeTutorialController : Component
{
    private const float DimAlpha = 0.7f;
    private const float FadeSeconds = 0.3f;
    private const float HandOffset = 0.85f;
    private const int DimOrder = 50;

    private readonly SpriteRenderer _darkStage = Kit.Dim().Hidden().Ordered(DimOrder, Layers.UI);
    private readonly Node _handPointer;
    private LobbyButton? _lit;

    public HomeTutorialController()
    {
        var hand = Kit.Picture(Art.Load("Tutorial/hand"), 1.9f).Turned(60).At(0.8f, -0.3f);
        var poking = new Clip("HomeTutorialAnimation", 0.9f).Looping().X(hand, (0, 1.1f), (0.45f, 0.7f), (0.9f, 1.1f));
        _handPointer = Kit.Group(hand).Hidden().Grouped(DimOrder + 2, Layers.UI).And(new ClipPlayer(poking) { PlaysOnEnable = true });
        this.With(_darkStage, _handPointer);
    }

    public void PlayLightBallTutorial() => PlayTutorial(ContextsContainer.Get<SuperRocketLobbyButton>());

    public void HideLightBallTutorial() => HideTutorial();

    public void PlayArenaTutorial() => PlayTutorial(ContextsContainer.Get<ArenaLeaderboardLobbyButton>());

    public void HideArenaTutorial() => HideTutorial();

    /// <summary>The hand comes from the middle of the screen, whichever column the button is in.</summary>
    private void PlayTutorial(LobbyButton button)
    {
        HideTutorial();
        _lit = button;
        button.Root.Grouped(DimOrder + 1, Layers.UI);
        // Starts clear, so that the fade runs from 0 up to DimAlpha even after an earlier showing.
        _darkStage.Alpha = 0;
        _darkStage.SetActive(true);
        _darkStage.TweenFade(DimAlpha, FadeSeconds).Link(this);

        // A button at X 3.75 gives -1, so the hand is mirrored and sits at 2.9; one at -3.75 gives
        // 1 and a hand at -2.9.
        var inwards = button.Root.Position.X < 0 ? 1 : -1;
        _handPointer.Scaled(inwards, 1).Position = button.Root.Position + new Vector2(HandOffset * inwards, 0);
        _handPointer.SetActive(true);
    }

    private void HideTutorial()
    {
        _darkStage.SetActive(false);
        _handPointer.SetActive(false);
        // Puts the button back at its usual order. There is none to restore on the first play or a
        // repeated hide.
        _lit?.Root.Grouped(LobbyButton.SortingOrder);
        _lit = null;
    }
}
