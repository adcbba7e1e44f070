using System.Globalization;

namespace Quillark.Game.Application;

/// <summary>Shows a developer how far a start-up got: a number with one bit for each milestone that was reached.</summary>
public sealed class InitDisplayer(TextRenderer label) : Component
{
    private static readonly Type[] Milestones =
    [
        typeof(ApplicationContextInstallerStartedSignal),
        typeof(InstallRuntimeServicesStartedSignal),
        typeof(InstallRuntimeServicesEndSignal),
        typeof(SdkInitStartedSignal),
        typeof(InitRemoteConfigStartSignal),
        typeof(InitRemoteConfigEndSignal),
        typeof(InitRemoteConfigEndWithFailSignal),
        typeof(InitRemoteConfigEndWithTimeoutSignal),
        typeof(OrvelConfigFetchEndSignal),
        typeof(LoginEndSignal),
        typeof(LoginEndWithFailSignal),
        typeof(StartAdServiceInitializationSignal),
        typeof(EndAdServiceInitializationSignal),
        typeof(SdkInitCompletedSignal),
        typeof(InstallAppContextServicesEndSignal),
        typeof(SyncAndInitEndSignal),
        typeof(BootstrapApplicationContextStartedSignal),
        typeof(BootstrapApplicationContextEndSignal),
        typeof(ApplicationSceneToHomeSceneStartedSignal),
        typeof(LowMemorySignal),
        typeof(ReinstallSignal),
        typeof(NotificationsInitializedSignal),
        typeof(FacebookSdkInitializedSignal),
        typeof(UmpTimeOutSignal),
        typeof(UmpInitializationSkippedSignal),
        typeof(UmpStartSignal),
        typeof(UmpConsentAlreadyGatheredSignal),
        typeof(UmpConsentGatheredSignal),
        typeof(TermsAndConditionsAskedSignal),
        typeof(TermsAndConditionsAcceptedSignal),
        typeof(TermsAndConditionsAlreadyAcceptedSignal),
        typeof(BootstrapHomeContextStartedSignal),
    ];

    private int _signalMask;

    public void SubscribeSignals()
    {
        foreach (var (bit, milestone) in Milestones.Index())
        {
            ((Signal)SignalBus.Bus.Bind(milestone)).Subscribe(() => Reach(bit));
        }
    }

    internal static InitDisplayer Build()
    {
        var label = Kit.Text(size: TextStyles.SmallestSize, align: TextAlign.Left).Named("Milestones").At(-4.55f, -10);
        return new InitDisplayer(label).And(new ViewAnchor()).Grouped(2, Layers.Splash).With(label);
    }

    /// <summary>Whether the start-up stands still for the player's answer: it is not stuck then, and the number is only clutter.</summary>
    public bool IsWaitingForPlayer => IsReached<TermsAndConditionsAskedSignal>() && !IsReached<TermsAndConditionsAcceptedSignal>();

    // The overlay comes and goes with the splash, and keeps off the panel that a new player meets first.
    protected override void OnLateUpdate() =>
        label.Enabled = QuillarkGame.Options.IsDeveloper && ContextsContainer.Find<SplashView>() is { IsLive: true } && !IsWaitingForPlayer;

    private bool IsReached<T>() => (_signalMask & (1 << Array.IndexOf(Milestones, typeof(T)))) != 0;

    private void Reach(int bit)
    {
        _signalMask |= 1 << bit;
        label.Text = _signalMask.ToString(CultureInfo.InvariantCulture);
    }
}
