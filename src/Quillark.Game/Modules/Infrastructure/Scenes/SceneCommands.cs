namespace Quillark.Game.Infrastructure;

/// <summary>Closes every popup, then loads a scene.</summary>
public sealed class LoadSceneCommand : ICommand
{
    public string SceneName { get; set; } = "";

    /// <summary>Whether the scene joins the loaded ones instead of replacing them.</summary>
    public bool IsAdditive { get; set; }

    /// <summary>Whether the scene is built in a later frame instead of at once.</summary>
    public bool IsAsync { get; set; }

    public bool StartActive { get; set; } = true;

    public async Task ExecuteAsync()
    {
        SignalBus.Get<CloseAllPopUpsSignal>().Invoke();
        var scene = IsAsync ? await Scenes.LoadAsync(SceneName, IsAdditive) : Scenes.Load(SceneName, IsAdditive);
        if (StartActive)
        {
            Scenes.Active = scene;
        }
    }
}

/// <summary>Closes every popup, then unloads a scene.</summary>
public sealed class UnloadSceneCommand : ICommand
{
    public string SceneName { get; set; } = "";

    public async Task ExecuteAsync()
    {
        SignalBus.Get<CloseAllPopUpsSignal>().Invoke();
        await Scenes.UnloadAsync(SceneName);
    }
}
