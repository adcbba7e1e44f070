/*
 * Fills the two popups that explain the collection, one with the three steps and one with the
 * token to be won. Each Show takes names and ids from its arguments, looks up sprites and styling
 * in the token and theme configurations, and writes them into nodes that the templates have made.
 * Both get their level line from PlayerPanel, which the album celebration uses too.
 */
namespace Quillark.Game.Home;

/// <summary>How the collection works, in three steps that appear one after another. It can be closed once they are nearly all there.</summary>
public sealed class CollectionInfoPopUp : InfoPopUp
{
    private static readonly InfoPopUpAnimationConfig Steps = new()
    {
        AnimationStartDelay = 0.2f,
        InitialScale = 0.5f,
        AnimationDuration = 0.3f,
        AnimationIntervalDuration = 0.25f,
    };

    internal SpriteRenderer TokenImage { get; set; } = null!;

    internal TextRenderer PlayerLevelText { get; set; } = null!;

    internal SpriteRenderer Step3CoinsRenderer { get; set; } = null!;

    internal CollectionTitleView CollectionTitleView { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        // Arguments of another type give an empty name and id, and the title and theme lookups
        // below still run with them.
        var (name, id) = arguments is CollectionInfoPopUpArguments info ? (info.CollectionName, info.CollectionId) : ("", "");
        var service = ContextsContainer.Get<CollectionService>();
        CollectionTitleView.SetTitle(name, id);
        PlayerLevelText.Text = PlayerPanel.LevelText();
        // Needs both a known token and a sprite on it; otherwise the image stays as it was.
        if (ContextsContainer.Get<ProfileSpriteConfig>().FindToken(service.GetActiveCollectionTokenId()) is { Sprite: { } token })
        {
            TokenImage.Sprite = token;
        }

        Step3CoinsRenderer.Sprite = CollectionThemeDatabase.Shipped.GetTheme(id).InfoStep3Coins;
        // Comes last, after the texts and pictures of the steps have been filled in.
        base.Show(arguments);
    }

    protected internal override InfoPopUpAnimationConfig Reveal => Steps;
}

/// <summary>The token that completing the album wins, turning where the player can drag it, beside the player's own portrait.</summary>
public sealed class CollectionTokenPopUp : APopup
{
    public const string CompleteTextLocalizationTerm = "CollectionCompleteThemes";

    internal TextRenderer TokenName { get; set; } = null!;

    internal SpriteRenderer TokenImage { get; set; } = null!;

    internal TextRenderer PlayerLevelText { get; set; } = null!;

    internal Node TokenParent { get; set; } = null!;

    internal Node StaticTokenParent { get; set; } = null!;

    internal Node UITokenParent { get; set; } = null!;

    internal TextRenderer InfoText { get; set; } = null!;

    internal CollectionTitleView TitleView { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        // Without a view model no token is made, and only the level line is filled.
        if (arguments is CollectionTokenPopUpArguments { ViewModel: var model })
        {
            CreateToken(model);
        }

        PlayerLevelText.Text = PlayerPanel.LevelText();
    }

    public void CreateToken(CollectionViewModel model)
    {
        TokenName.Text = model.TokenName;
        var config = ContextsContainer.Get<ProfileSpriteConfig>();
        // The token comes in three parts under separate parents. Only TokenParent carries the
        // rotator, so the static and UI parts stay still while the player turns the main one. An
        // unknown token leaves all three parents without a part, but the texts are still set.
        if (config.FindToken(model.ActiveTokenId) is { } token)
        {
            Place(token.TokenTemplate, TokenParent);
            Place(token.TokenTemplateStaticPart, StaticTokenParent);
            Place(token.TokenTemplateUIPart, UITokenParent);
            TokenImage.Sprite = token.Sprite;
        }

        InfoText.Text = CompleteTextLocalizationTerm.Localize(model.TokenName);
        TitleView.SetTitle(model.CollectionName, model.CollectionId);
        // The sentence is styled with the theme's title material, so it matches the album named
        // above it.
        InfoText.Style = CollectionThemeDatabase.Shipped.GetTheme(model.CollectionId).TitleMaterial;
    }

    /// <summary>
    /// Calls the factory for a new node on each use. A missing factory, or one that returns null,
    /// simply places nothing.
    /// </summary>
    private static void Place(Func<Node>? part, Node parent)
    {
        if (part?.Invoke() is { } made)
        {
            made.Spawn(parent).LocalPosition = Vector2.Zero;
        }
    }
}

/// <summary>The player's own line under a collection popup: the level reached, beside the portrait.</summary>
internal static class PlayerPanel
{
    /// <summary>
    /// The translated word, a space and the number, such as "Level 12". Progress is read at each
    /// call, so the text has to be set again to follow a change.
    /// </summary>
    public static string LevelText() => $"{"Level".Localize()} {ContextsContainer.Get<PlayerService>().GetProgress().LevelProgress}";
}
