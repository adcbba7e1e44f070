using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>Opens the lives that teammates gave, from the popup that offers lives; a badge counts those waiting.</summary>
public sealed class FreeLivesButton : Component
{
    private TeamsService _teamsService = null!;

    public required Button Button { get; init; }

    public required TextRenderer CountText { get; init; }

    public required Node CountContainer { get; init; }

    /// <summary>At home whenever teams are open; during a level only while lives wait, since the popup cannot ask for more there.</summary>
    public static bool ShouldShow()
    {
        var teams = ContextsContainer.Find<TeamsService>();
        return teams is not null && teams.IsEnabled() && teams.IsTeamsUnlocked()
            && (!ContextsContainer.IsGamePlayContext || teams.GetFreeLives().Count > 0);
    }

    public void Show()
    {
        Node.SetActive(true);
        WriteCount();
    }

    public void Hide() => Node.SetActive(false);

    protected override void OnCreated()
    {
        _teamsService = ContextsContainer.Get<TeamsService>();
        _teamsService.OnLifeClaimed += OnLifeClaimed;
        Button.OnSelectSuccessEvent += Open;
    }

    protected override void OnDestroyed()
    {
        _teamsService.OnLifeClaimed -= OnLifeClaimed;
        Button.OnSelectSuccessEvent -= Open;
    }

    private void OnLifeClaimed(string messageId, string userId) => WriteCount();

    private void WriteCount()
    {
        var count = _teamsService.GetFreeLives().Count;
        CountText.Text = count.ToString(CultureInfo.InvariantCulture);
        CountContainer.SetActive(count > 0);
    }

    private void Open()
    {
        EventSender.SendClickedFreeLivesButton();
        new FreeLivePopUpArguments(_teamsService.GetFreeLives()).Open();
    }
}

/// <summary>Opens the lives that teammates gave, as they were when the button was pressed.</summary>
public sealed class FreeLivePopUpArguments : PopUpArguments
{
    public FreeLivePopUpArguments(List<FreeLiveViewModel> freeLives) => (Name, FreeLives) = ("FreeLivesPopup", freeLives);

    public List<FreeLiveViewModel> FreeLives { get; }
}
