using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// A line that a member wrote: the player's own on the right in the panel's colour, a teammate's on the left under their portrait
/// and name. The bubble is as tall as the text as it wraps, laid out before the row is drawn, and as wide as its longest line.
/// </summary>
public sealed class TeamTextChatMessageView : TeamMessageView
{
    private TeamsChatMessageViewModel? _viewModel;
    private DateTime _ageChangesAt = DateTime.MaxValue;
    private bool _showsWaiting;

    // Lays a text out as the bubble's own does, so that the list can size a row before it shows it.
    private TextRenderer? _measure;

    /// <summary>Shown in place of the age of a line that the backend has not taken yet.</summary>
    public const string SendingTerm = "TeamsChatSending";

    public required TeamChatLook Look { get; init; }

    public required bool IsOwn { get; init; }

    /// <summary>Drawn with markup off: what players type is shown as typed.</summary>
    public required TextRenderer MessageText { get; init; }

    public required TextRenderer TimeText { get; init; }

    /// <summary>A teammate's portrait and name; none on the player's own lines.</summary>
    public UserProfileView? ProfileView { get; init; }

    public required Node ContentHolder { get; init; }

    public required SpriteRenderer MessageBg { get; init; }

    public TeamsChatMessageViewModel? ViewModel => _viewModel;

    /// <summary>The age of a line, as the chat shows it.</summary>
    public static string FormatTime(TimeSpan span) => span switch
    {
        { Days: >= 1 } => string.Format(CultureInfo.InvariantCulture, "{0}d {1}h {2}m", span.Days, span.Hours, span.Minutes),
        { Hours: > 0 } => string.Format(CultureInfo.InvariantCulture, "{0}h {1}m", span.Hours, span.Minutes),
        { Minutes: < 1 } => "now",
        _ => string.Format(CultureInfo.InvariantCulture, "{0}m {1}s", span.Minutes, span.Seconds),
    };

    public override Vector2 GetSizeByContent(TeamsChatMessageViewModel? entry) => entry is null ? UiSize : RowSize(TextHeight(entry.Text));

    public override void SetMessage(TeamsChatMessageViewModel entry)
    {
        _viewModel = entry;
        if (ProfileView is { } profile)
        {
            profile.Initialize(entry.FromMe, entry.SenderId, isClickable: true);
            profile.SetProfileImage(entry.AvatarId);
            profile.SetFrameView(entry.FrameId);
            profile.SetNameStyleView(entry.NameStyleId, entry.UserName);
        }

        MessageText.Text = entry.Text;
        ShowAge(entry);
    }

    /// <summary>The next moment at which an age written by <see cref="FormatTime"/> reads differently.</summary>
    public static DateTime NextChange(DateTime sentAt, DateTime now)
    {
        var age = now - sentAt;
        var step = age < TimeSpan.FromMinutes(1) ? TimeSpan.FromMinutes(1) - age
            : age < TimeSpan.FromHours(1) ? TimeSpan.FromSeconds(1) - TimeSpan.FromTicks(age.Ticks % TimeSpan.TicksPerSecond)
            : TimeSpan.FromMinutes(1) - TimeSpan.FromTicks(age.Ticks % TimeSpan.TicksPerMinute);
        return now + step;
    }

    /// <summary>Sizes the bubble to its text and lays the row out from its top edge.</summary>
    public void SetHeight()
    {
        var textHeight = MessageText.Size.Y;
        var size = RowSize(textHeight);
        var bubble = new Vector2(BubbleWidth(), BubbleHeight(textHeight));
        var top = size.Y / 2 - (IsOwn ? 0 : Look.NameHeight);
        var centreX = IsOwn ? UiSize.X / 2 - Look.EdgeRoom - bubble.X / 2 : Look.BubbleLeft(UiSize.X) + bubble.X / 2;
        MessageBg.Size = bubble;
        ContentHolder.LocalPosition = new Vector2(centreX, top - bubble.Y / 2);
        // The text hangs from the bubble's top left corner and the age sits in its bottom right one.
        MessageText.Node.LocalPosition = new Vector2(-bubble.X / 2 + Look.Padding, bubble.Y / 2 - Look.Padding);
        TimeText.Node.LocalPosition = new Vector2(bubble.X / 2 - Look.Padding, -bubble.Y / 2 + Look.Padding * 0.6f + Look.TimeHeight / 2);
        if (ProfileView is not null)
        {
            ProfileView.Node.LocalPosition = new Vector2(0, size.Y / 2);
        }
    }

    /// <summary>
    /// A line's age counts on while it shows, and a line on its way shows its age once the backend has taken it: the text is written
    /// again only when what it reads changes.
    /// </summary>
    protected override void OnUpdate()
    {
        if (_viewModel is { } entry && (Clock.UtcNow >= _ageChangesAt || entry.IsWaiting != _showsWaiting))
        {
            ShowAge(entry);
        }
    }

    /// <summary>Pops the bubble in, for a line that has just arrived.</summary>
    public void PlayIntroAnimation(bool setDelay)
    {
        ContentHolder.LocalScale = Vector2.Zero;
        Tween.Sequence()
            .Wait(Look.Intro.Delay)
            .Call(() => ContentHolder.LocalScale = new Vector2(Look.Intro.From))
            .Append(ContentHolder.TweenScale(1, Look.Intro.Duration).Ease(Look.Intro.Curve))
            .Id(this)
            .Link(this);
    }

    public override void Recycle()
    {
        _viewModel = null;
        _ageChangesAt = DateTime.MaxValue;
        ProfileView?.Dispose();
        Tween.KillAll(this, complete: true);
        ContentHolder.LocalScale = Vector2.One;
        base.Recycle();
    }

    /// <summary>The bubble is as wide as the longer of text and age, so it is laid out again with the age.</summary>
    private void ShowAge(TeamsChatMessageViewModel entry)
    {
        var (now, sentAt) = (Clock.UtcNow, DateTimeOffset.FromUnixTimeSeconds(entry.CreatedAt).UtcDateTime);
        _showsWaiting = entry.IsWaiting;
        TimeText.Text = entry.IsWaiting ? SendingTerm.Localize() : FormatTime(now - sentAt);
        _ageChangesAt = entry.IsWaiting ? DateTime.MaxValue : NextChange(sentAt, now);
        SetHeight();
    }

    private Vector2 RowSize(float textHeight) => new(UiSize.X, BubbleHeight(textHeight) + (IsOwn ? 0 : Look.NameHeight) + Look.Spacing);

    private float BubbleHeight(float textHeight) => Look.Padding * 2 + Look.TimeHeight + textHeight;

    private float TextHeight(string text)
    {
        var measure = _measure ??= new TextRenderer(fontSize: MessageText.FontSize, style: MessageText.Style)
        {
            Box = MessageText.Box,
            MinFontSize = MessageText.MinFontSize,
            Wrap = MessageText.Wrap,
            RichText = MessageText.RichText,
        };
        measure.Text = text;
        return measure.Size.Y;
    }

    private float BubbleWidth() =>
        Math.Clamp(MathF.Max(MessageText.Size.X, TimeText.Size.X) + Look.Padding * 2, Look.MinBubbleWidth, Look.TextWidth + Look.Padding * 2);
}
