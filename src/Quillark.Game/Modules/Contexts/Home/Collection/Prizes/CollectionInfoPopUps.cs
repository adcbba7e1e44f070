namespace Quillark.Game.Home;

/// <summary>How the collection works, in three steps that appear one after another. It can be closed once they are all there.</summary>
public sealed class CollectionInfoPopUp : APopup
{
    private const float StartDelay = 0.2f;
    private const float StepSeconds = 0.3f;
    private const float StepInterval = 0.25f;
    private const float StepStartScale = 0.5f;

    private Sequence? _sequence;

    internal Node[] Steps { get; set; } = [];

    internal SpriteRenderer TokenImage { get; set; } = null!;

    internal TextRenderer PlayerLevelText { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        var (name, _) = arguments is CollectionInfoPopUpArguments info ? (info.CollectionName, info.CollectionId) : ("", "");
        var service = ContextsContainer.Get<CollectionService>();
        this.Frame.SetTitle(name);
        PlayerLevelText.Text = $"{"Level".Localize()} {ContextsContainer.Get<PlayerService>().GetProgress().LevelProgress}";
        if (ContextsContainer.Get<ProfileSpriteConfig>().FindToken(service.GetActiveCollectionTokenId()) is { } token)
        {
            TokenImage.Sprite = token.Sprite;
        }

        Array.ForEach(Steps, step => step.SetActive(false));
        _sequence?.Kill();
        var sequence = _sequence = Tween.Sequence().Link(this);
        var time = StartDelay;
        foreach (var step in Steps)
        {
            sequence.Insert(time, Tween.Sequence()
                .Call(() => step.SetActive(true))
                .Append(step.TweenScale(1, StepSeconds).From(StepStartScale).Ease(Ease.OutBack)));
            time += StepInterval;
        }
    }

    protected override void OnClose() => _sequence?.Kill();
}

/// <summary>The token that completing the album wins, turning where the player can drag it, beside the player's own portrait.</summary>
public sealed class CollectionTokenPopUp : APopup
{
    internal TextRenderer TokenName { get; set; } = null!;

    internal SpriteRenderer TokenImage { get; set; } = null!;

    internal TextRenderer InfoText { get; set; } = null!;

    internal TextRenderer PlayerLevelText { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        if (arguments is CollectionTokenPopUpArguments { ViewModel: var model })
        {
            CreateToken(model);
        }

        PlayerLevelText.Text = $"{"Level".Localize()} {ContextsContainer.Get<PlayerService>().GetProgress().LevelProgress}";
    }

    public void CreateToken(CollectionViewModel model)
    {
        TokenName.Text = model.TokenName;
        InfoText.Text = "CollectionCompleteThemes".Localize(model.TokenName);
        this.Frame.SetTitle(model.CollectionName);
        if (ContextsContainer.Get<ProfileSpriteConfig>().FindToken(model.ActiveTokenId) is { } token)
        {
            TokenImage.Sprite = token.Sprite;
        }
    }
}
