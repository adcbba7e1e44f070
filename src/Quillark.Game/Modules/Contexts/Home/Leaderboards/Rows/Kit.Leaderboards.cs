namespace Quillark.Game.Theme;

/// <summary>How the rows of one list look and behave.</summary>
/// <param name="ScoreIcon">The picture of what the list counts, on the score chip.</param>
/// <param name="Source">Where a profile opened from a row says it was opened from.</param>
/// <param name="HasPrize">Whether the list shows a prize badge on the rows that win one.</param>
public sealed record LeaderboardRowLook(float Width, Sprite ScoreIcon, ShowProfileCommandSource Source, bool HasPrize = true)
{
    public float Height { get; init; } = 1.32f;

    /// <summary>The room that one row takes in its list, the gap to the next included.</summary>
    public float Pitch => Height + 0.1f;

    /// <summary>Asked as each row is filled: a tournament's rows open profiles only while it runs.</summary>
    public Func<bool> CanOpenProfile { get; init; } = static () => true;
}

// A row reads left to right: place, avatar, name and team, prize, score. Rows are pooled, so a template builds every piece once.
public static partial class Kit
{
    private const float RowAvatarSize = 1.02f;

    /// <summary>A place: a medal with its number for the first three, a plain number below them.</summary>
    public static LeaderboardRankView LeaderboardRank(CommonLeaderboardSpriteConfig sprites, float size = 1f)
    {
        var medal = Picture(sprites.GoldMedal, size);
        var medalText = Text(size: size * 0.36f, style: TextStyles.On(Palette.Title), width: size * 0.5f).At(0, -size * 0.085f);
        var plainText = Text(size: size * 0.46f, style: TextStyles.On(Palette.Neutral), width: size * 1.1f);
        var medalGroup = Group(medal, medalText).Named("Medal");
        var plainGroup = Group(plainText).Named("Place");
        return new LeaderboardRankView(sprites, medalGroup, medal, medalText, plainGroup, plainText).With(medalGroup, plainGroup);
    }

    /// <summary>A score on a dark chip with the picture of what is counted; gold on the player's own row.</summary>
    public static CommonLeaderboardScoreView LeaderboardScore(Sprite icon, float width = 1.6f, float height = 0.62f)
    {
        var chip = Counter(icon, width, height);
        chip.Label.FixedWidthDigits = true;
        return new CommonLeaderboardScoreView(chip.Label, TextStyles.Gold, TextStyles.Light).With(chip).Named("Score");
    }

    /// <summary>The coins that a place pays, on a badge: gold on the player's own row, dark on the others.</summary>
    public static StreakTournamentRewardImage LeaderboardPrize(float width = 1.55f, float height = 0.56f)
    {
        var (start, end) = (-width / 2 + height * 0.8f, width / 2 - height * 0.25f);
        var own = Picture(LeaderboardArt.PrizeBacking(isUser: true, width, height)).Named("OwnPrize");
        var others = Picture(LeaderboardArt.PrizeBacking(isUser: false, width, height)).Named("OthersPrize");
        var amount = Text(size: height * 0.6f, width: end - start).At((start + end) / 2, 0.01f);
        return new StreakTournamentRewardImage(amount, TextStyles.On(Palette.Gold), TextStyles.Light, own.Node, others.Node)
            .With(own, others, amount, Picture(Art.Coin, height * 1.35f).At(-width / 2 + height * 0.2f, 0))
            .Named("Prize");
    }

    /// <summary>One player's row, for a list of players.</summary>
    public static LeaderboardRowView LeaderboardRow(LeaderboardRowLook look)
    {
        var (width, height) = (look.Width, look.Height);
        var sprites = new CommonLeaderboardSpriteConfig(width, height);
        var left = -width / 2;
        var (rankX, avatarX, nameX) = (left + 0.56f, left + 1.5f, left + 2.14f);
        var scoreX = width / 2 - 0.82f;
        var prizeX = scoreX - 1.58f;
        var nameWidth = scoreX - 1.0f - nameX;
        var prizeRoom = look.HasPrize ? scoreX - prizeX : 0;
        var picture = ProfileImage(RowAvatarSize);
        var profile = new UserProfileView
        {
            WithoutTokenNameTextWidth = nameWidth - prizeRoom,
            WithTokenNameTextWidth = nameWidth - prizeRoom,
            NameTextYPositionInTeam = height * 0.14f,
        };
        var card = Picture(sprites.OpponentDefaultCard, width, height);
        var row = new LeaderboardRowView
        {
            RowSize = new Vector2(width, look.Pitch),
            Sprites = sprites,
            CardRenderer = card,
            RankView = LeaderboardRank(sprites).At(rankX, 0.04f),
            Avatar = new LeaderboardProfileImageView(picture).With(picture).At(avatarX, 0.02f),
            ProfileView = profile,
            Score = LeaderboardScore(look.ScoreIcon, width: 1.36f).At(scoreX + 0.1f, 0.03f),
            Prize = look.HasPrize ? LeaderboardPrize(width: 1.3f).At(prizeX + 0.12f, 0.03f) : null,
            NameWidth = nameWidth,
            PrizeRoom = prizeRoom,
            CanOpenProfile = look.CanOpenProfile,
        };
        profile.With(
            profile.FrameView = ProfileFrame(RowAvatarSize).At(avatarX, 0.02f),
            profile.TokenRenderer = ProfileToken(RowAvatarSize).At(avatarX + RowAvatarSize * 0.38f, 0.02f - RowAvatarSize * 0.36f),
            profile.NameStyleView = PlayerName(height * 0.3f, nameWidth, TextAlign.Left).At(nameX, 0.04f),
            profile.TeamText = Typed(TextStyles.SmallestSize, nameWidth, TextStyles.Body, TextAlign.Left).At(nameX, -height * 0.2f));
        profile.ShowUserProfileButton = Touchable(new ShowUserProfileButton(look.Source, canAddFriend: false) { UseScaleAnimation = false }, width, height);
        return row.Named("LeaderboardRow").With(
            profile.ShowUserProfileButton.With(card, row.RankView, row.Avatar, profile, row.Prize, row.Score));
    }
}

public static partial class Kit
{
    /// <summary>
    /// A window onto a list of players, with the player's own row pinned at its top or bottom edge while it is out of sight.
    /// Put it on a <see cref="Well"/> to give it a backing.
    /// </summary>
    public static LeaderboardList LeaderboardList(float width, float height, LeaderboardRowLook look)
    {
        var rows = new LeaderboardViewAdapter(new Vector2(look.Width, look.Pitch), () => LeaderboardRow(look));
        var bar = ScrollBar(width, height, rows);
        var edge = height / 2 - look.Pitch / 2;
        var top = LeaderboardRow(look).At(0, edge).Named("PinnedTop").Hidden();
        var bottom = LeaderboardRow(look).At(0, -edge).Named("PinnedBottom").Hidden();
        var node = Group().Named("LeaderboardList");
        var swipe = new LeaderboardSwipeController(bar, bar.Node.Get<BasicScrollAdapter>()!, rows) { LiftLayer = node };
        var sticky = new StickyScrollElementsController(bar, bar.Node.Get<BasicScrollAdapter>()!, rows, top, bottom);
        var list = new LeaderboardList(bar, rows, swipe, sticky);
        node.With(bar, top, bottom).And(swipe).And(sticky).And(list);
        return list;
    }
}
