namespace Quillark.Game.Home;

/// <summary>
/// A list of players with the player's own row pinned at the top or the bottom while it is scrolled out of sight, and the climb
/// of that row. A screen hands it the rows and, after a win, the places before and after.
/// </summary>
public sealed class LeaderboardList(
    ScrollBar scrollBar, LeaderboardViewAdapter rows, LeaderboardSwipeController swipe, StickyScrollElementsController sticky) : Component
{
    public ScrollBar ScrollBar => scrollBar;

    public LeaderboardViewAdapter Rows => rows;

    public LeaderboardSwipeController Swipe => swipe;

    /// <summary>Shows copies of the rows, so that what the list reorders is its own.</summary>
    public void Show(IEnumerable<LeaderboardPlayerViewModel> models)
    {
        sticky.Dispose();
        rows.SetViewModels(models.Select(model => model.Clone()));
        swipe.Initialize();
        PinUser();
    }

    /// <summary>
    /// Shows the rows of a fresh answer around the player's own. A climb in play is left to finish; the next change shows the list
    /// afresh. An answer with the same players at the same places and scores changes nothing, and leaves the player's scroll alone:
    /// a board watched is asked for every few seconds.
    /// </summary>
    public void ShowAnswer(IEnumerable<LeaderboardPlayerViewModel> models)
    {
        var answer = models as IReadOnlyList<LeaderboardPlayerViewModel> ?? [.. models];
        if (!swipe.IsAnimating && !answer.Select(Standing).SequenceEqual(rows.ViewModels.Select(Standing)))
        {
            Show(answer);
            MoveToUser();
        }
    }

    /// <summary>Brings the player's row to the middle of the list.</summary>
    public void MoveToUser()
    {
        if (rows.GetUserIndex() is var index and >= 0)
        {
            swipe.MoveTo(index);
        }
    }

    /// <summary>Carries the player's row from the old place to the new one; nothing for a place that is not better.</summary>
    public void PlayRankUp(int newRank, int previousRank, long oldScore, long newScore)
    {
        if (newRank < previousRank && rows.Count > 0)
        {
            sticky.Dispose();
            swipe.StartRankUpAnimationCall(newRank, previousRank, oldScore, newScore);
        }
    }

    protected override void OnCreated() => swipe.RankUpEnded += PinUser;

    protected override void OnDestroyed() => swipe.RankUpEnded -= PinUser;

    private static (string UserId, int Rank, long Score) Standing(LeaderboardPlayerViewModel row) => (row.UserId, row.Rank, row.Score);

    private void PinUser()
    {
        if (rows.GetUserViewModel() is { } user)
        {
            sticky.Initialize(rows.GetUserIndex(), user);
        }
        else
        {
            sticky.Dispose();
        }
    }
}
