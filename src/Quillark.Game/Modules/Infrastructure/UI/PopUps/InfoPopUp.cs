namespace Quillark.Game.Infrastructure;

/// <summary>
/// The rules of a feature, whose parts pop in one after another. Its close button answers only once they are nearly all in, so a
/// tap meant for the popup underneath does not close this one at once.
/// </summary>
public abstract class InfoPopUp : APopup
{
    private Sequence? _sequence;

    /// <summary>What pops in, in order.</summary>
    internal ISceneItem[] Parts { get; set; } = [];

    /// <summary>The entrance's timings.</summary>
    protected internal virtual InfoPopUpAnimationConfig Reveal => InfoPopUpAnimationConfig.Default;

    /// <summary>The button that waits for the parts: the frame's own unless the popup has one of its own.</summary>
    protected internal virtual UITouchableElement? ButtonToArm => Node.Get<PopUpFrame>()?.CloseButton;

    public override void Show(PopUpArguments arguments) => PlayAnimationsWithInterval();

    public override Task Hide()
    {
        _sequence?.Kill();
        return base.Hide();
    }

    public void SetActiveAll(bool isActive) => Array.ForEach(Parts, part => part.Node.SetActive(isActive));

    public void PlayAnimationsWithInterval()
    {
        _sequence?.Kill();
        var sequence = ButtonToArm is { } close ? Reveal.PopInThenArm(Parts, close) : Reveal.PopInOneByOne(Parts);
        _sequence = sequence.Link(this);
    }

    protected override void OnDestroyed() => _sequence?.Kill();
}

/// <summary>The rules of an event that comes in with the streak tournament's timings.</summary>
public abstract class EventInfoPopUp : InfoPopUp
{
    private InfoPopUpAnimationConfig? _reveal;

    public StreakTournamentInfoPopupAnimationConfig Config { get; init; } = new();

    protected internal override InfoPopUpAnimationConfig Reveal => _reveal ??= Config.ToInfoPopUp();
}
