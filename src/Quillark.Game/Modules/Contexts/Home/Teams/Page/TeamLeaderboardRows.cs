/*
 * Draws a team leaderboard as a scrolling list in which the player's own team gets a different
 * row. TeamLeaderboardTemplates.List joins the adapter, the scroll bar and the list component;
 * Show then hands over the teams and initializes the scroll bar. The adapter picks a row template
 * by whether the team is the player's, and fills the row with the team and its place. Places are
 * not stored but come from the order of the list, which is shared with the caller and not copied.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The rows of a team leaderboard: the caller's list itself, the player's own team drawn from its own lit template.</summary>
public sealed class TeamLeaderboardViewAdapter(Vector2 rowSize, Func<bool, TeamLeaderboardView> template) : ScrollViewAdapter
{
    /// <summary>
    /// Has to differ from RowTemplateId, since the id is what tells the factory which of the two
    /// templates to use.
    /// </summary>
    public const int OwnTeamTemplateId = 1;

    private readonly BaseViewFactory<TeamLeaderboardView> _factory = new(
        new FactoryTemplate<TeamLeaderboardView>(RowTemplateId, () => template(false)),
        new FactoryTemplate<TeamLeaderboardView>(OwnTeamTemplateId, () => template(true)));

    private List<LeaderboardTeam>? _teams;

    public override int Count => _teams?.Count ?? 0;

    /// <summary>Holds the list, which the teams data refreshes in place: keep no row of it across a refresh.</summary>
    public void SetTeamData(List<LeaderboardTeam>? teams) => _teams = teams;

    /// <summary>
    /// False for every id while the player has no team or its model is missing. Ids are compared
    /// exactly, including case.
    /// </summary>
    public static bool IsMyTeam(string id) =>
        ContextsContainer.Get<TeamsService>() is { IsUserInTeam: true, UserTeamModel: { } team } && string.Equals(team.Id, id, StringComparison.Ordinal);

    /// <summary>
    /// Without a list or a match, index is -1 and the result is null. The index counts from zero,
    /// so the place shown is one more.
    /// </summary>
    public LeaderboardTeam? GetTeamData(string teamId, out int index)
    {
        index = _teams?.FindIndex(team => team.Id == teamId) ?? -1;
        return index >= 0 ? _teams![index] : null;
    }

    public override Vector2 GetElementSize() => rowSize;

    public override BasicView GetView(int index)
    {
        // An index outside the list gets the plain row instead of throwing.
        var row = _factory.Get(_teams is { } teams && index >= 0 && index < teams.Count && IsMyTeam(teams[index].Id) ? OwnTeamTemplateId : RowTemplateId);
        // Recycle switches a row off, so one that is used again has to be switched on here.
        row.SetActive(true);
        return row;
    }

    /// <summary>
    /// Needs a list and a valid index, unlike GetView. Index 0 is shown as place 1.
    /// </summary>
    public override void UpdateView(BasicView view, int index) =>
        ((TeamLeaderboardView)view).SetTeamData(_teams![index], index + 1, IsMyTeam(_teams[index].Id));

    /// <summary>
    /// Looks up the place from the team itself; a team that is not in the list gives -1 + 1, so
    /// place 0.
    /// </summary>
    public override void UpdateView(BasicView view, object viewModel)
    {
        var team = (LeaderboardTeam)viewModel;
        ((TeamLeaderboardView)view).SetTeamData(team, (_teams?.IndexOf(team) ?? -1) + 1, IsMyTeam(team.Id));
    }

    /// <summary>
    /// Reverses the caller's own list, so everyone who holds it sees the new order, and places are
    /// counted from the new top.
    /// </summary>
    public override void Reverse() => _teams?.Reverse();

    protected override void OnDestroyed() => _factory.Dispose();
}

/// <summary>One team on a team leaderboard: place, badge, name, members and score; a tap opens the team.</summary>
public sealed class TeamLeaderboardView : BasicView
{
    /// <summary>
    /// Empty until SetTeamData runs, and a tap does nothing until then.
    /// </summary>
    private string _teamId = "";

    internal CommonLeaderboardSpriteConfig Sprites { get; set; } = null!;

    internal SpriteRenderer CardRenderer { get; set; } = null!;

    internal LeaderboardRankView RankView { get; set; } = null!;

    internal SpriteRenderer TeamBadge { get; set; } = null!;

    internal TextRenderer NameText { get; set; } = null!;

    internal TextRenderer CapacityText { get; set; } = null!;

    internal TextRenderer ScoreText { get; set; } = null!;

    public void SetTeamData(LeaderboardTeam data, int rank, bool isMyTeam)
    {
        _teamId = data.Id;
        NameText.Text = data.Name;
        CapacityText.Text = string.Create(CultureInfo.InvariantCulture, $"{data.MemberCount}/{ContextsContainer.Get<TeamsService>().GetTeamCapacity()}");
        ScoreText.Text = PriceFormatter.FormatNumberWithSpaces(data.TeamScore);
        RankView.SetRank(rank);
        SetBackgrounds(isMyTeam, rank);
        TeamBadge.Sprite = TeamsBadgeConfig.Shipped.Find(data.BadgeId) ?? TeamBadge.Sprite;
    }

    public void SetBackgrounds(bool isUser, int rank) => CardRenderer.Sprite = Sprites.CardFor(isUser, rank);

    public void OnButtonSelected()
    {
        if (_teamId.Length > 0)
        {
            new ShowTeamCommand(_teamId, closePreviousPopup: false).ExecuteAsync().Forget();
        }
    }

    public override void Recycle()
    {
        Node.SetActive(false);
        base.Recycle();
    }
}

/// <summary>A team leaderboard as a list: the country's or the world's, as the teams data keeps them.</summary>
public sealed class TeamLeaderboardList(ScrollBar scrollBar, BasicScrollAdapter scrollAdapter, TeamLeaderboardViewAdapter rows) : Component
{
    public TeamLeaderboardViewAdapter Rows => rows;

    public void Show(List<LeaderboardTeam> teams)
    {
        // The teams go in first, so that the adapter already has their count when the scroll bar
        // is initialized.
        rows.SetTeamData(teams);
        scrollBar.Initialize(scrollAdapter, 0);
    }
}

public static class TeamLeaderboardTemplates
{
    private const float RowHeight = 1.32f;

    /// <summary>A window onto a team leaderboard; put it on a well.</summary>
    public static TeamLeaderboardList List(float width, float height)
    {
        var rowWidth = width - 0.3f;
        // Each slot is 0.1 higher than the card, 1.42 against 1.32, which leaves a gap between
        // rows.
        var rows = new TeamLeaderboardViewAdapter(new Vector2(rowWidth, RowHeight + 0.1f), isOwn => Row(rowWidth, isOwn));
        var bar = Kit.ScrollBar(width, height, rows);
        var list = new TeamLeaderboardList(bar, bar.Node.Get<BasicScrollAdapter>()!, rows);
        return list.With(bar).Named("TeamLeaderboardList");
    }

    /// <summary>One row, for a list's own rows or a copy pinned at its edge.</summary>
    public static TeamLeaderboardView Row(float width, bool isOwn)
    {
        var sprites = new CommonLeaderboardSpriteConfig(width, RowHeight);
        // The row's origin is its centre, so its left edge is at minus half the width. The name
        // starts 2.15 from that edge and is width - 5.2 wide, ending 3.05 before the right edge.
        var left = -width / 2;
        var score = Kit.LeaderboardScore(Art.Star, width: 1.5f);
        var capacity = Kit.Counter(Art.Load("Teams/members"), 1.5f, 0.5f);
        var row = new TeamLeaderboardView
        {
            Sprites = sprites,
            CardRenderer = Kit.Picture(sprites.CardFor(isOwn, 0), width, RowHeight),
            RankView = Kit.LeaderboardRank(sprites).At(left + 0.56f, 0.04f),
            TeamBadge = Kit.Picture(TeamsBadgeConfig.Shipped.Find(1), 1f).At(left + 1.5f, 0),
            NameText = Kit.Typed(0.4f, width - 5.2f, TextStyles.Light, TextAlign.Left).At(left + 2.15f, 0.2f),
            CapacityText = capacity.Label,
            ScoreText = score.Node.GetInChildren<TextRenderer>()!,
        };
        // The capacity and score nodes are placed only here, as the row's properties hold just
        // their texts. Everything sits inside the touchable, so a tap anywhere on the card opens
        // the team.
        var touch = Kit.Touchable(width, RowHeight, row.CardRenderer, row.RankView, row.TeamBadge, row.NameText,
            capacity.At(left + 2.9f, -0.3f), score.At(width / 2 - 0.95f, 0.03f)).OnTap(row.OnButtonSelected).Named(isOwn ? "OwnTeamRow" : "TeamLeaderboardRow");
        touch.UseScaleAnimation = false;
        return row.With(touch);
    }
}
