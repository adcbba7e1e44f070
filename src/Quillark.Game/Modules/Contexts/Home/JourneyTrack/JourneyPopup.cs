/*
 * Shows the journey's track as a popup and hands its claim animations on to the controller. Show
 * starts the controller's signal subscriptions and OnClose ends them, so the two belong together.
 * The home button opens the same popup when it is tapped.
 */
namespace Quillark.Game.Home;

/// <summary>The journey's track, over the whole screen.</summary>
public sealed class JourneyPopup : APopup
{
    public JourneyController JourneyController { get; internal set; } = null!;

    public override void Show(PopUpArguments arguments) => JourneyController.Initialize();

    public Tween PlayRewardClaimAnimations() => JourneyController.PlayRewardClaimAnimations();

    public Tween PlayPosterClaimAnimations() => JourneyController.PlayPosterClaimAnimations();

    protected override void OnCreated() => EventSender.SendJourneyOpened();

    protected override void OnClose() => JourneyController.Dispose();
}

/// <summary>The home screen's way into the journey.</summary>
public sealed class JourneyButtonController : Button
{
    public override void OnSelectSuccess() => PopUpArguments.For<JourneyPopup>().Open();
}
