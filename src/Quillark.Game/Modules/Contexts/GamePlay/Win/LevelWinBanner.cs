namespace Quillark.Game.GamePlay;

/// <summary>An event's strip on the win popup, which shows how far the won level carried the player in that event.</summary>
public abstract class LevelWinBanner : Component
{
    /// <summary>The room the strip takes in the popup's panel, in world units.</summary>
    public abstract float Height { get; }

    /// <summary>Whether the event has something to show for the level just won.</summary>
    public abstract bool ShouldShow();

    /// <summary>Shows the strip and plays what the win changed on it.</summary>
    public abstract void Show();

    public abstract void Hide();
}

/// <summary>
/// The place in the win popup for at most one banner: the first of its banners, in order of precedence, that has something to show.
/// The events list theirs with the jetpack race first, then UFO rise, then the streak tournament.
/// </summary>
public sealed class LevelWinBannerSlot(float width, IReadOnlyList<LevelWinBanner> banners) : UIElement
{
    private float _height;

    public override Vector2 Size => new(width, _height);

    public LevelWinBanner? Shown { get; private set; }

    /// <summary>Shows the banner whose event asks for it and hides the rest; the slot itself hides when none does.</summary>
    public void Show()
    {
        Hide();
        Shown = banners.FirstOrDefault(banner => banner.ShouldShow());
        foreach (var banner in banners)
        {
            banner.Node.SetActive(banner == Shown);
        }

        _height = Shown?.Height ?? 0;
        Node.SetActive(Shown is not null);
        Shown?.Show();
    }

    public void Hide()
    {
        Shown?.Hide();
        Shown = null;
    }
}
