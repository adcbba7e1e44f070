namespace Quillark.Game.Home;

/// <summary>The create tab: name, description, type, required level and badge, and the button with the team's price.</summary>
public sealed class CreateView : Component
{
    internal InputField NameInput { get; set; } = null!;

    internal TeamLooksForm Form { get; set; } = null!;

    internal Button CreateButton { get; set; } = null!;

    public void Initialize()
    {
        Form.LevelStep = ContextsContainer.Get<TeamsService>().MinLevelDeltaStep;
        NameInput.TextChanged += OnNameInputChanged;
        NameInput.Overflowed += SayNameLimit;
    }

    public void Dispose()
    {
        NameInput.TextChanged -= OnNameInputChanged;
        NameInput.Overflowed -= SayNameLimit;
    }

    /// <summary>Every show starts from a fresh form.</summary>
    public void Show()
    {
        CreateButton.Face.SetPrice(ContextsContainer.Get<TeamsService>().GetTeamCreateCost());
        ResetInputs();
        Node.SetActive(true);
    }

    public void Hide() => Node.SetActive(false);

    /// <summary>An open team with no required level and a badge drawn from those that exist.</summary>
    public void ResetInputs()
    {
        NameInput.SetTextWithoutNotify("");
        Form.Load(Rng.Range(1, TeamsBadgeConfig.Shipped.GetBadgeCount() + 1), isOpen: true, requiredLevel: 0, description: "");
    }

    public void OnCreateButtonSelected() => new CreateTeamCommand(new V2.CreateTeamRequest
    {
        Name = NameInput.Text.Trim(), Description = Form.Description, Badge = Form.SelectedBadgeId,
        LevelRequirement = Form.RequiredLevel, IsOpenTeam = Form.IsOpen,
    }).ExecuteAsync().Forget();

    // A full name says why nothing more goes in, in the words of the player's own name.
    private void SayNameLimit() => SignalBus.Get<ShowCustomWarningTextSignal>()
        .Invoke("NameLimit".Localize(NameInput.CharacterLimit), Vector2.Zero);

    // What goes from a name is said, so that a player who typed an emoji knows where it went.
    private void OnNameInputChanged(string text)
    {
        if (TeamLooksForm.CleanName(text) is var clean && clean != text)
        {
            NameInput.SetTextWithoutNotify(clean);
            if (text.StripEmojis() != text)
            {
                SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("NameNoEmoji".Localize(), Vector2.Zero);
            }
        }
    }
}

/// <summary>A leader's changes to the team: badge, description, type and required level. The name stays as it is.</summary>
public sealed class TeamEditPopup : APopup
{
    private TeamViewModel? _teamModel;

    internal TextRenderer TeamNameText { get; set; } = null!;

    internal TeamLooksForm Form { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        if (arguments is TeamEditPopupArguments { TeamModel: var team })
        {
            _teamModel = team;
            Form.LevelStep = ContextsContainer.Get<TeamsService>().MinLevelDeltaStep;
            TeamNameText.Text = team.Name;
            Form.Load(team.Badge, team.IsOpen, team.RequiredLevel, team.Description);
        }
    }

    /// <summary>Every field goes, changed or not.</summary>
    public void OnSaveSelected()
    {
        if (_teamModel is { } team)
        {
            new EditTeamCommand(new V2.EditTeamRequest
            {
                TeamId = team.Id, Badge = Form.SelectedBadgeId, Name = team.Name, Description = Form.Description,
                IsOpenTeam = Form.IsOpen, LevelRequirement = Form.RequiredLevel,
            }).ExecuteAsync().Forget();
        }
    }
}
