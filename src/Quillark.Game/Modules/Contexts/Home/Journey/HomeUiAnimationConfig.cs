namespace Quillark.Game.Home;

/// <summary>
/// Timings for taking a poster card off the home screen, kept beside the unlock popup's own, whose hide timings it shares and to
/// which it adds the card's move. The unlock popup plays its hide from <see cref="JourneyUnlockAnimationConfig"/>; nothing plays
/// these yet.
/// </summary>
public sealed class HomeUiAnimationConfig : PosterCardHideTimings
{
    public Curve HideCardMoveCurve { get; init; } = Curve.Of(Ease.InOutSine);
}
