/*
 * Fills one theme's tile from the view model and the album's art, and opens the theme's cards on a
 * tap. Initialize has to run first, because it stores the theme and view model that the other
 * methods read. It ends by calling the two update methods, which can be called again on their own
 * to refresh the numbers.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>One theme's tile on the page: its icon, name, progress, new cards and prize. A tap opens the theme's cards.</summary>
public sealed class CollectionThemeView : Component
{
    private CollectionThemeData _themeData = null!;
    private CollectionViewModel _viewModel = null!;

    internal SpriteRenderer Icon { get; set; } = null!;

    internal SpriteRenderer? ThemeTitle { get; set; }

    internal TextRenderer NameText { get; set; } = null!;

    internal TextRenderer NewCardText { get; set; } = null!;

    internal Node NewCardIconParent { get; set; } = null!;

    internal CollectionProgressView ProgressView { get; set; } = null!;

    internal Button Button { get; set; } = null!;

    public void Initialize(
        CollectionThemeData theme, CollectionViewModel viewModel, CollectionThemeSpriteLibrary library, CollectionThemeVisualsConfig visuals)
    {
        (_themeData, _viewModel) = (theme, viewModel);
        NameText.Text = ContextsContainer.Get<CollectionService>().GetLocalizedThemeName(theme.Id);
        Icon.Sprite = viewModel.GetThemeIcon(theme.Id) ?? library.FallbackThemeIcon;
        // A tile without a title renderer skips the lookup as well, since a null-conditional
        // assignment does not evaluate its right side. A theme without a visual gets a null
        // sprite, so a reused tile does not keep the title of an earlier theme.
        ThemeTitle?.Sprite = visuals.GetVisual(theme.Id)?.ThemeTitle;
        ProgressView.SetBackground(library.ThemeProgressBarBg);

        // Set again on each initialisation, so that a tile shown many times still opens its theme once.
        Button.OnSelectSuccessEvent -= OnThemeSelected;
        Button.OnSelectSuccessEvent += OnThemeSelected;
        UpdateProgress();
        UpdateNewCardCount();
    }

    public void UpdateProgress()
    {
        var owned = _viewModel.GetThemeProgress(_themeData.Id);
        ProgressView.UpdateProgress(owned, _themeData.Cards.Count);
        // The prize is looked up only while cards are missing and the progress view reports none
        // initialised, so a refresh does not set it twice. With 9 of 9 cards owned the search is
        // skipped.
        if (owned < _themeData.Cards.Count && !ProgressView.IsRewardViewInitialized()
            && _viewModel.ThemeRewards.Find(entry => entry.ThemeId == _themeData.Id) is { } entry)
        {
            ProgressView.UpdateReward(entry.ThemeReward);
        }
    }

    public void UpdateNewCardCount()
    {
        var count = _viewModel.GetThemeNewCardCount(_themeData.Id);
        NewCardText.Text = count.ToString(CultureInfo.InvariantCulture);
        NewCardIconParent.SetActive(count > 0);
    }

    public void OnThemeSelected()
    {
        new CollectionThemesPopUpArguments(_themeData, _viewModel).Open();
        // Hides the badge at once but leaves the count alone: the next UpdateNewCardCount shows it
        // again if the view model still counts new cards.
        NewCardIconParent.SetActive(false);
    }
}
