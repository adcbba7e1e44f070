/*
 * Tracks the start of the cloud services with a few flags. InitializeCloudServices starts the
 * dependency check without waiting for it, while OnUpdate counts the time, and callers wait for
 * IsSettled. Giving up does not stop the check: one that succeeds late can still turn
 * IsInitializedSucesfully true.
 */
namespace Quillark.Game.Application;

/// <summary>Starts analytics, remote configuration and crash reporting, and gives up on them when that takes too long.</summary>
public sealed class CloudServicesInitializer : Component
{
    private const float TimeoutSeconds = 2.5f;
    private const string ClientIdKey = "client_id";

    private bool _startedToInitialize;
    private bool _checkedDependencies;
    private bool _setUserProperties;
    private bool _isInitializedWithFail;
    private bool _cancelInitialization;
    private float _cancelInitializationTimer;

    public bool IsInitializedSucesfully => _checkedDependencies && _setUserProperties;

    /// <summary>Ready, failed or given up: there is nothing more to wait for.</summary>
    public bool IsSettled => IsInitializedSucesfully || _isInitializedWithFail || _cancelInitialization;

    public void InitializeCloudServices()
    {
        // OnUpdate counts only once this is set, so time that passes before the start does not use
        // up the limit.
        _startedToInitialize = true;
        StartAsync().ForgetImportant();
    }

    /// <summary>
    /// Does nothing until the dependency check has succeeded. Setting the client id is the second
    /// half of what IsInitializedSucesfully asks for.
    /// </summary>
    public void TrySetUserProperties()
    {
        if (_checkedDependencies)
        {
            var clientId = UserIdService.GetSupportId();
            PlatformServices.Current.Analytics.SetUserProperty(ClientIdKey, clientId);
            CrashReportingWrapper.Log($"{ClientIdKey}={clientId}");
            _setUserProperties = true;
        }
    }

    protected override void OnUpdate()
    {
        if (_startedToInitialize && !IsSettled)
        {
            // The test comes before the addition, so the limit takes effect one update later: at
            // 2.4 s a frame of 0.2 s makes 2.6, and the next update gives up.
            _cancelInitialization = _cancelInitializationTimer >= TimeoutSeconds;
            _cancelInitializationTimer += Time.Delta;
        }
    }

    private async Task StartAsync()
    {
        try
        {
            _checkedDependencies = await PlatformServices.Current.CloudConfig.CheckDependenciesAsync();
        }
        finally
        {
            // Set in the finally block so that a check that throws settles as failed at once,
            // rather than when the time runs out.
            _isInitializedWithFail = !_checkedDependencies;
        }

        TrySetUserProperties();
    }
}
