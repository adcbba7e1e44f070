using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// What the create view and the edit popup both set: the badge from its grid, the type, and the required level in steps up to the
/// player's own level. Typed text is cleaned as it changes.
/// </summary>
public sealed class TeamLooksForm : Component
{
    internal SpriteRenderer SelectedBadge { get; set; } = null!;

    internal TextRenderer TypeText { get; set; } = null!;

    internal TextRenderer RequiredLevelText { get; set; } = null!;

    internal InputField DescriptionInput { get; set; } = null!;

    internal BadgeSelectionView BadgeSelection { get; set; } = null!;

    public int SelectedBadgeId { get; private set; }

    public bool IsOpen { get; private set; } = true;

    public int RequiredLevel { get; private set; }

    public int LevelStep { get; set; } = 50;

    public string Description => DescriptionInput.Text;

    /// <summary>
    /// The name without emoji, which the game's lettering cannot draw, and with bad words masked. Angle brackets stay: the backend
    /// takes them, and names are drawn with markup off.
    /// </summary>
    public static string CleanName(string name) => name.StripEmojis().ProfanityFilter();

    public static string CleanDescription(string description) => description.ProfanityFilter().RemainSingleNewLine();

    public void Load(int badgeId, bool isOpen, int requiredLevel, string description)
    {
        OnSelectedBadgeUpdated(badgeId);
        SetTeamType(isOpen);
        SetRequiredLevel(requiredLevel);
        DescriptionInput.SetTextWithoutNotify(description);
    }

    public void SetTeamType(bool isOpen)
    {
        IsOpen = isOpen;
        TypeText.Text = (isOpen ? "TeamsPublic" : "TeamsPrivate").Localize();
    }

    public void OnTeamTypeLeftButtonSelected() => SetTeamType(!IsOpen);

    public void OnTeamTypeRightButtonSelected() => SetTeamType(!IsOpen);

    public void OnRequiredLevelLeftButtonSelected() => SetRequiredLevel(Math.Max(RequiredLevel - LevelStep, 0));

    /// <summary>Never past the player's own level, cut down to a whole step.</summary>
    public void OnRequiredLevelRightButtonSelected()
    {
        var level = ContextsContainer.Get<PlayerService>().GetProgress().LevelProgress;
        SetRequiredLevel(Math.Min(RequiredLevel + LevelStep, level / LevelStep * LevelStep));
    }

    public void OnChooseButtonSelected() => BadgeSelection.Show(SelectedBadgeId);

    /// <summary>A badge without a picture is still the choice; the picture shown stays.</summary>
    public void OnSelectedBadgeUpdated(int badgeId)
    {
        SelectedBadgeId = badgeId;
        SelectedBadge.Sprite = TeamsBadgeConfig.Shipped.Find(badgeId) ?? SelectedBadge.Sprite;
        BadgeSelection.OnCloseButtonSelected();
    }

    protected override void OnCreated()
    {
        DescriptionInput.TextChanged += OnDescriptionInputChanged;
        SignalBus.Get<TeamsBadgeSelectedSignal>().Subscribe(OnSelectedBadgeUpdated);
    }

    protected override void OnDestroyed()
    {
        DescriptionInput.TextChanged -= OnDescriptionInputChanged;
        SignalBus.Get<TeamsBadgeSelectedSignal>().Unsubscribe(OnSelectedBadgeUpdated);
    }

    private void SetRequiredLevel(int level)
    {
        RequiredLevel = level;
        RequiredLevelText.Text = level.ToString(CultureInfo.InvariantCulture);
    }

    private void OnDescriptionInputChanged(string text)
    {
        if (CleanDescription(text) is var clean && clean != text)
        {
            DescriptionInput.SetTextWithoutNotify(clean);
        }
    }
}

/// <summary>The grid of every badge, four to a row, the chosen one marked. A tap picks; the screens close it when they hear of it.</summary>
public sealed class BadgeSelectionView : Component
{
    public const int ItemPerLine = 4;

    public event Action? OnClosed;

    internal ScrollList<BadgeContainerViewModel> Rows { get; set; } = null!;

    public void Show(int selectedBadgeId)
    {
        Node.SetActive(true);
        InitializeScrollView(selectedBadgeId);
    }

    /// <summary>Rows of four from the first badge, the last row perhaps shorter.</summary>
    public void InitializeScrollView(int selectedBadgeId)
    {
        var count = TeamsBadgeConfig.Shipped.GetBadgeCount();
        Rows.Show(Enumerable.Range(0, (count + ItemPerLine - 1) / ItemPerLine).Select(row => new BadgeContainerViewModel(
            [.. Enumerable.Range(row * ItemPerLine + 1, ItemPerLine).Where(id => id <= count)], selectedBadgeId)));
    }

    public void OnCloseButtonSelected()
    {
        if (Node.ActiveSelf)
        {
            Node.SetActive(false);
            OnClosed?.Invoke();
        }
    }
}

/// <summary>One row of the badge grid.</summary>
public sealed record BadgeContainerViewModel(List<int> BadgeIds, int SelectedBadgeId);

/// <summary>Four badges of the grid; those past the last badge are hidden.</summary>
public sealed class BadgeContainerView : RowView<BadgeContainerViewModel>
{
    internal BadgeView[] BadgeViews { get; set; } = [];

    public override void Show(BadgeContainerViewModel model)
    {
        foreach (var (index, badge) in BadgeViews.Index())
        {
            if (index < model.BadgeIds.Count && TeamsBadgeConfig.Shipped.Find(model.BadgeIds[index]) is { } icon)
            {
                badge.Initialize(model.BadgeIds[index], icon, model.BadgeIds[index] == model.SelectedBadgeId);
            }
            else
            {
                badge.Deactivate();
            }
        }
    }
}

/// <summary>One badge to pick.</summary>
public sealed class BadgeView : Component
{
    private int _badgeId;

    internal SpriteRenderer Icon { get; set; } = null!;

    internal Node SelectionIndicator { get; set; } = null!;

    public void Initialize(int badgeId, Sprite icon, bool selected)
    {
        _badgeId = badgeId;
        Icon.Sprite = icon;
        SelectionIndicator.SetActive(selected);
        Node.SetActive(true);
    }

    public void Deactivate() => Node.SetActive(false);

    public void Selected() => SignalBus.Get<TeamsBadgeSelectedSignal>().Invoke(_badgeId);
}
