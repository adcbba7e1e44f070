namespace Quillark.Game.Home;

/// <summary>
/// One player's row in any list of players: card, place, avatar in its frame, styled name and team, prize badge and score chip.
/// </summary>
public sealed class LeaderboardRowView : RowView<LeaderboardPlayerViewModel>
{
    public required Vector2 RowSize { get; init; }

    public required CommonLeaderboardSpriteConfig Sprites { get; init; }

    public required SpriteRenderer CardRenderer { get; init; }

    public required LeaderboardRankView RankView { get; init; }

    public required LeaderboardProfileImageView Avatar { get; init; }

    public required UserProfileView ProfileView { get; init; }

    public required CommonLeaderboardScoreView Score { get; init; }

    /// <summary>None on a list that pays no prizes.</summary>
    public StreakTournamentRewardImage? Prize { get; init; }

    /// <summary>The room for the name and team, from the avatar to the score.</summary>
    public float NameWidth { get; init; }

    /// <summary>What a shown prize takes of <see cref="NameWidth"/>; a row without one gives it to the name.</summary>
    public float PrizeRoom { get; init; }

    /// <summary>Whether a tap may open the player's profile just now.</summary>
    public Func<bool> CanOpenProfile { get; init; } = static () => true;

    public Vector2 Size => RowSize;

    /// <summary>The row's own player, as last shown.</summary>
    public LeaderboardPlayerViewModel? Model { get; private set; }

    public override void Show(LeaderboardPlayerViewModel model) => SetModel(model);

    public void SetModel(LeaderboardPlayerViewModel model)
    {
        Model = model;
        SetBackgrounds(model.IsUser, model.Rank);
        SetRankDisplay(model.Rank);
        Prize?.UpdateDisplay(model.CoinReward, model.IsUser);
        Score.SetScore(model.Score, model.IsUser);
        if (model.IsUser)
        {
            Avatar.ShowOwnProfileImage();
        }
        else
        {
            Avatar.ShowOthersProfileImage(model.UserId, model.PictureId);
        }

        ProfileView.Initialize(model.IsUser, model.UserId, CanOpenProfile());
        ProfileView.SetFrameView(model.FrameId);
        ProfileView.SetNameStyleView(model.NameStyleId, model.UserName);
        ProfileView.SetTokenImage(model.TokenId);
        ProfileView.SetTeamName(model.TeamName);
        var nameWidth = model.CoinReward > 0 ? NameWidth - PrizeRoom : NameWidth;
        ProfileView.NameStyleView?.SetWidth(nameWidth);
        ProfileView.TeamText?.Box = ProfileView.TeamText.Box.WithX(nameWidth);
    }

    public void SetBackgrounds(bool isUser, int rank) => CardRenderer.Sprite = Sprites.CardFor(isUser, rank);

    public void SetRankDisplay(int rank) => RankView.SetRank(rank);

    /// <summary>Shows a score while the row is carried up, before it counts to the new one.</summary>
    public void SetHatCountForRankUpAnim(long count) => Score.SetScore(count, isMe: false);

    public Tween UpdateHatCountTween(long current, long target, float duration) =>
        Tween.Value(current, target, duration, value => Score.SetScore((long)MathF.Round(value), isMe: false)).Ease(Ease.Linear).Link(this);

    public Tween AnimateRankChange(int current, int target, float duration) => RankView.AnimateRankChange(current, target, duration);

    /// <summary>Draws the row above the rest of its list while it is carried.</summary>
    public void AddSortingGroup(SortingLayer layer, int order) => Node.SortingGroup = new DrawOrder(layer, order);

    public void RemoveSortingGroup() => Node.SortingGroup = null;

    public override void Recycle()
    {
        ProfileView.Dispose();
        RemoveSortingGroup();
        Node.LocalScale = Vector2.One;
        Model = null;
        base.Recycle();
    }
}
