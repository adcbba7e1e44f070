namespace Quillark.Game.Home;

/// <summary>A row's score, on a chip with the picture of what is counted.</summary>
public sealed class CommonLeaderboardScoreView(TextRenderer amount, TextStyle? ownStyle, TextStyle? othersStyle) : Component
{
    private long _shown = long.MinValue;

    public TextRenderer Amount => amount;

    /// <summary>A score of nothing still shows: a 0 says that the player is in.</summary>
    public void SetScore(long score, bool isMe)
    {
        if (score != _shown)
        {
            _shown = score;
            amount.Text = NumberTexts.Of(score);
        }

        if (ownStyle is not null && othersStyle is not null)
        {
            amount.Style = isMe ? ownStyle : othersStyle;
        }
    }
}

/// <summary>A row's prize, on a badge of its own; it can count from one prize to another as the row changes place.</summary>
public sealed class StreakTournamentRewardImage(
    TextRenderer amount, TextStyle? ownStyle, TextStyle? othersStyle, Node? ownBackground, Node? othersBackground) : Component
{
    private int _shown = int.MinValue;

    public TextRenderer Amount => amount;

    /// <summary>Nothing to win hides the badge.</summary>
    public void UpdateDisplay(int rewardAmount, bool isMe)
    {
        Node.SetActive(rewardAmount > 0);
        if (rewardAmount < 1)
        {
            return;
        }

        Show(rewardAmount);
        if (ownStyle is not null && othersStyle is not null)
        {
            amount.Style = isMe ? ownStyle : othersStyle;
        }

        if (ownBackground is not null && othersBackground is not null)
        {
            ownBackground.SetActive(isMe);
            othersBackground.SetActive(!isMe);
        }
    }

    /// <summary>The label swells while it counts, and settles when the count is done.</summary>
    public Tween AnimateRankChange(int currentRewardAmount, int targetRewardAmount, float totalDuration)
    {
        Node.SetActive(targetRewardAmount > 0);
        var scale = amount.Node.LocalScale;
        amount.TweenScale(1.1f, totalDuration / 2);
        return Tween.Value(currentRewardAmount, targetRewardAmount, totalDuration, value => Show((int)MathF.Round(value, MidpointRounding.ToEven)))
            .Ease(Ease.OutSine)
            .OnComplete(() => amount.Node.LocalScale = scale)
            .Link(this);
    }

    private void Show(int value)
    {
        if (value != _shown)
        {
            _shown = value;
            amount.Text = NumberTexts.Of(value);
        }
    }
}

/// <summary>A row's avatar: the player's own, or another's from the picture cache as soon as it has it.</summary>
public sealed class LeaderboardProfileImageView(ProfileImageView picture) : Component
{
    public Sprite? Sprite => picture.Sprite;

    public void ShowOthersProfileImage(string profileId, string pictureId) => picture.ShowOthersProfileImage(profileId, pictureId);

    public void ShowOwnProfileImage() => picture.ShowOwnProfileImage();
}
