namespace Quillark.Game.Home;

/// <summary>Shows the selected poster behind the home page, and dresses what drifts across it.</summary>
public sealed class JourneyHomePosterHandler(SpriteRenderer picture, params SpriteRenderer[] drifters) : Component
{
    private string _wantedId = "";

    /// <summary>The poster that is showing; empty until the first has loaded.</summary>
    public string PosterId { get; private set; } = "";

    public void SetPoster(string id) => SetPosterAsync(id).ForgetImportant();

    protected override void OnCreated() => SignalBus.Get<SetPosterViewOnHomeSignal>().Subscribe(SetPoster);

    protected override void OnDestroyed() => SignalBus.Get<SetPosterViewOnHomeSignal>().Unsubscribe(SetPoster);

    private async Task SetPosterAsync(string id)
    {
        var assets = ContextsContainer.Get<AssetManager>();
        var journey = ContextsContainer.Get<JourneyService>();
        id = _wantedId = assets.IsDownloaded(id) ? id : journey.GetFallbackPosterId();
        if (!assets.IsLoaded(id))
        {
            await assets.AwaitLoad(id);
        }

        // The player may have chosen another while this one was loading.
        if (id == _wantedId && journey.FindPoster(id) is { } poster)
        {
            SetPosterSprite(id, poster, assets.GetLoadedSprite(id, "drifter") ?? HomeArt.Cloud);
        }
    }

    private void SetPosterSprite(string id, Sprite poster, Sprite drifting)
    {
        (PosterId, picture.Sprite) = (id, poster);
        Array.ForEach(drifters, drifter => drifter.Sprite = drifting);
    }
}
