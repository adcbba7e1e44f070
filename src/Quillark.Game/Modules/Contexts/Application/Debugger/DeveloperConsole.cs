namespace Quillark.Game.Application;

/// <summary>Opens and closes the developer panel at F1. It is in the scene only when the game runs with --developer.</summary>
public sealed class DeveloperConsole : Component
{
    private DeveloperPanel? _panel;

    protected override void OnEnabled()
    {
        Keyboard.KeyPressed += OnKey;
        SignalBus.Get<BootstrapApplicationContextEndSignal>().Subscribe(BuildPanel);
    }

    protected override void OnDisabled()
    {
        Keyboard.KeyPressed -= OnKey;
        SignalBus.Get<BootstrapApplicationContextEndSignal>().Unsubscribe(BuildPanel);
    }

    private void BuildPanel()
    {
        var options = OrvelSROptions.Instance;
        options.CachePlayerService(ContextsContainer.Get<PlayerService>());
        options.CacheInventoryService(ContextsContainer.Get<InventoryService>());
        options.CacheRewardServices(ContextsContainer.Get<RewardService>());
        options.CacheAdService(ContextsContainer.Get<AdService>());
        options.CacheVibrationService(ContextsContainer.Get<VibrationService>());
        options.CacheRemoteConfigService(ContextsContainer.Get<RemoteConfigs>());

        _panel = DeveloperPanelTemplate.Build(DeveloperOption.Of(options));
        _panel.Node.SetActive(false);
        _panel.Node.SetParent(Node);
    }

    private void OnKey(Key key)
    {
        // A sheet of the platform's would hide the panel, which would take its clicks.
        if (key == Key.F1 && _panel is not null && (_panel.IsLive || SystemTouchLayer.Top is null))
        {
            _panel.Node.SetActive(!_panel.IsLive);
        }
    }
}
