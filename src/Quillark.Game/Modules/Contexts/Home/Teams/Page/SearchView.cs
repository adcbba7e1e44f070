/*
 * Shows a list of teams to join, filled either with suggestions or with the results of a name
 * search, and draws each team as a row. _showsSuggestions records which of the two is current, so
 * that a late update of the suggestions cannot replace search results. Suggestions come from the
 * teams service and are redrawn when its event fires, while a search awaits its answer and then
 * switches the containers itself. Initialize has to run before Show, which reads the service.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>Search for a team by name, or take one of the suggested teams; a search without a match offers the suggestions again.</summary>
public sealed class SearchView : Component
{
    public const string SuggestionsTitle = "TeamsSuggested";
    public const string SearchResultsTitle = "TeamsSearchResults";

    public const string SuggestionsLoadingTerm = "TeamsSuggestionsLoading";
    public const string NoSuggestionsTerm = "TeamsSuggestionsNone";
    public const string SuggestionsFailedTerm = "TeamsSuggestionsFailed";

    private TeamsService _teamsService = null!;
    /// <summary>
    /// True from the moment suggestions are asked for until a search has its answer; a keyword that
    /// is turned down leaves it as it was.
    /// </summary>
    private bool _showsSuggestions;

    internal InputField SearchInput { get; set; } = null!;

    internal Button SearchButton { get; set; } = null!;

    internal ScrollList<TeamViewModel> List { get; set; } = null!;

    internal Node ListObject { get; set; } = null!;

    internal Node JoinTitleContainer { get; set; } = null!;

    /// <summary>The list's title says whether it holds the teams suggested to the player or the teams that a search found.</summary>
    internal TextRenderer JoinTitleText { get; set; } = null!;

    internal Node ShowSuggestionContainer { get; set; } = null!;

    /// <summary>Stands in the empty list while the suggestions load, when there are none, or when they could not be had.</summary>
    internal Node SuggestionsStatus { get; set; } = null!;

    internal Node SuggestionsSpinner { get; set; } = null!;

    internal TextRenderer SuggestionsStatusText { get; set; } = null!;

    internal Node SuggestionsRetry { get; set; } = null!;

    /// <summary>
    /// The rows last given to the list. A search without a match hides the list but does not clear
    /// it, so these can be teams that are not on screen.
    /// </summary>
    public IReadOnlyList<TeamViewModel> ShownTeams => List.Rows.Items;

    public void Initialize() => _teamsService = ContextsContainer.Get<TeamsService>();

    public void Show()
    {
        Node.SetActive(true);
        OnSuggestionsButtonSelected();
    }

    public void Hide() => Node.SetActive(false);

    /// <summary>With no suggested teams yet, the rows shown stay.</summary>
    public void OnSuggestionsButtonSelected()
    {
        ShowSuggestionContainer.SetActive(false);
        JoinTitleContainer.SetActive(true);
        SearchInput.SetTextWithoutNotify("");
        ListObject.SetActive(true);
        ShowSuggestions();
    }

    /// <summary>
    /// Unlike OnSuggestionsButtonSelected, this leaves the containers as they are and changes only
    /// the text, the rows and the status.
    /// </summary>
    public void OnClearInputButtonSelected()
    {
        SearchInput.SetTextWithoutNotify("");
        ShowSuggestions();
    }

    /// <summary>
    /// The outcome is not read here; the view redraws when OnSuggestedTeamsUpdated is raised.
    /// </summary>
    public void OnRetrySelected() => _teamsService.TryFetchSuggestedTeams().Forget();

    /// <summary>
    /// Before Initialize the service is null and nothing is subscribed, so Initialize has to come
    /// before the enabling that should attach the handler.
    /// </summary>
    protected override void OnEnabled() => _teamsService?.OnSuggestedTeamsUpdated += OnSuggestedTeamsUpdated;

    protected override void OnDisabled() => _teamsService?.OnSuggestedTeamsUpdated -= OnSuggestedTeamsUpdated;

    private void OnSuggestedTeamsUpdated()
    {
        if (_showsSuggestions && ListObject.ActiveSelf)
        {
            ShowSuggestions();
        }
    }

    private void ShowSuggestions()
    {
        _showsSuggestions = true;
        // The pattern fails for null as well as for an empty list, and then the rows and the title
        // are left alone.
        if (_teamsService.SuggestedTeams is [_, ..] suggested)
        {
            ShowTeams(suggested, SuggestionsTitle);
        }

        // Has to follow ShowTeams, because the status depends on how many rows the list holds now.
        ShowSuggestionsStatus();
    }

    /// <summary>Only an empty list says how its suggestions stand; one that holds teams shows them, even older ones.</summary>
    private void ShowSuggestionsStatus()
    {
        var state = _teamsService.SuggestionsState;
        var empty = _showsSuggestions && List.Rows.Items.Count == 0;
        SuggestionsStatus.SetActive(empty);
        if (!empty)
        {
            return;
        }

        // Suggestions not yet asked for count as loading, so the player sees the spinner rather
        // than the text for having none.
        var loading = state is TeamSuggestionsState.NotAsked or TeamSuggestionsState.Loading;
        SuggestionsSpinner.SetActive(loading);
        SuggestionsRetry.SetActive(state == TeamSuggestionsState.Failed);
        SuggestionsStatusText.Text = (loading ? SuggestionsLoadingTerm
            : state == TeamSuggestionsState.Failed ? SuggestionsFailedTerm
            : NoSuggestionsTerm).Localize();
    }

    public void OnSearchButtonSelected() => Search().Forget();

    public async Task Search()
    {
        var keyword = SearchInput.Text.Trim();
        // Tested before the minimum length, so that a name of only spaces, trimmed to nothing,
        // gets the message for an empty name and not the one for a short name.
        if (keyword.Length == 0)
        {
            Float("TeamNameCantBeEmpty");
            return;
        }

        if (keyword.Length < TeamsRemoteService.MinKeywordLength)
        {
            Float("TeamNameCantBeShorterThan3");
            return;
        }

        // Taps on the button are blocked until the answer is in, so a second tap cannot start
        // another search meanwhile.
        SearchButton.SetRaycastable(false);
        var found = await _teamsService.SearchTeam(keyword);
        SearchButton.SetRaycastable(true);
        // Null and an empty result are treated alike, as no match.
        var any = found is [_, ..];
        _showsSuggestions = false;
        SuggestionsStatus.SetActive(false);
        // Either the way back to the suggestions shows, or the title and the list do, never both.
        ShowSuggestionContainer.SetActive(!any);
        JoinTitleContainer.SetActive(any);
        ListObject.SetActive(any);
        if (any)
        {
            ShowTeams(found!, SearchResultsTitle);
        }
    }

    private void ShowTeams(IEnumerable<TeamViewModel> teams, string title)
    {
        JoinTitleText.Text = title.Localize();
        List.Show(teams);
    }

    private static void Float(string term) => SignalBus.Get<ShowCustomWarningTextSignal>().Invoke(term.Localize(), Vector2.Zero);
}

/// <summary>One team in a list: badge, name, members against the room, and the way into its info popup.</summary>
public sealed class TeamSummaryView : RowView<TeamViewModel>
{
    private TeamViewModel? _team;

    internal TextRenderer NameText { get; set; } = null!;

    internal SpriteRenderer TeamIcon { get; set; } = null!;

    internal TextRenderer CapacityText { get; set; } = null!;

    internal TextRenderer TypeText { get; set; } = null!;

    public override void Show(TeamViewModel model)
    {
        _team = model;
        NameText.Text = model.Name;
        CapacityText.Text = string.Create(
            CultureInfo.InvariantCulture, $"{model.MemberCount}/{ContextsContainer.Get<TeamsService>().GetTeamCapacity()}");
        // A required level takes precedence over the type: a closed team that requires level 50
        // shows the level, not that it is closed.
        TypeText.Text = model.RequiredLevel > 0
            ? "TeamsRequiredLevel".Localize(model.RequiredLevel)
            : (model.IsOpen ? "Open" : "Closed").Localize();
        // A badge id without a sprite leaves the sprite that the row already has.
        TeamIcon.Sprite = TeamsBadgeConfig.Shipped.Find(model.Badge) ?? TeamIcon.Sprite;
    }

    public void OnInfoButtonSelected()
    {
        if (_team is { } team)
        {
            new ShowTeamCommand(team.Id, closePreviousPopup: false).ExecuteAsync().Forget();
        }
    }
}
