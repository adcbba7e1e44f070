namespace Quillark.Game.Home;

/// <summary>
/// A member asking the team for lives: who asks, a bar of the helps so far, and a Help button for teammates who have not helped.
/// </summary>
public sealed class TeamHelpChatMessageView : TeamMessageView
{
    /// <summary>A longer name shrinks to fit.</summary>
    public const float MaxNameWidth = 3.4f;

    private TeamsChatMessageViewModel? _viewModel;

    public required TeamChatLook Look { get; init; }

    public required ProfileImageView ProfileImageView { get; init; }

    public required ProfileFrameView ProfileFrameView { get; init; }

    public required ProfileNameStyleView ProfileNameStyleView { get; init; }

    public required ProgressBar Progress { get; init; }

    public Button? HelpButton { get; init; }

    public Button? HelpButtonDisabled { get; init; }

    /// <summary>Shown while the player can still help.</summary>
    public Node? HelpContainer { get; init; }

    /// <summary>Shown once the player cannot help: it is their own request, or they have helped.</summary>
    public Node? HelpBlocker { get; init; }

    public required Button ProfileButton { get; init; }

    public TeamsChatMessageViewModel? ViewModel => _viewModel;

    public override void SetMessage(TeamsChatMessageViewModel entry)
    {
        _viewModel = entry;
        InitializeNameText(ProfileNameStyleView, _viewModel);
        var (shown, required) = Counts(entry);
        Progress.Value = (float)shown / required;
        Progress.Label.Text = $"{shown}/{required}";
        SetContainers(entry);
        if (entry.FromMe)
        {
            ProfileImageView.ShowOwnProfileImage();
        }
        else
        {
            ProfileImageView.ShowOthersProfileImage(entry.SenderId, entry.AvatarId);
        }

        ProfileFrameView.Initialize(entry.FromMe ? ContextsContainer.Get<PlayerService>().GetProfileInfo().frameId : entry.FrameId);
    }

    /// <summary>Fills the bar to the new count at a steady pace, and lingers on a full one before the list takes it out.</summary>
    public override async Task RefreshView()
    {
        if (_viewModel is not { } entry)
        {
            return;
        }

        var (shown, required) = Counts(entry);
        Progress.Label.Text = $"{shown}/{required}";
        SetContainers(entry);
        Tween.KillAll(this, complete: true);
        var target = (float)shown / required;
        var seconds = MathF.Abs(target - Progress.Value) / Look.HelpFillSpeed;
        await Tween.To(() => Progress.Value, value => Progress.Value = value, target, seconds).Ease(Ease.Linear).Id(this).Link(this);
        if (_viewModel is not null && shown >= required)
        {
            await Wait.Seconds(Look.HelpCompletedPause);
        }
    }

    public override void Recycle()
    {
        _viewModel = null;
        Tween.KillAll(this, complete: true);
        base.Recycle();
    }

    protected override void OnCreated()
    {
        ProfileButton.OnSelectSuccessEvent += OpenSendersProfile;
        HelpButton?.OnSelectSuccessEvent += Help;
        HelpButtonDisabled?.OnSelectSuccessEvent += CannotHelp;
        SignalBus.Get<ProfileInfoUpdated>().Subscribe(OnProfileUpdated);
    }

    protected override void OnDestroyed()
    {
        ProfileButton.OnSelectSuccessEvent -= OpenSendersProfile;
        HelpButton?.OnSelectSuccessEvent -= Help;
        HelpButtonDisabled?.OnSelectSuccessEvent -= CannotHelp;
        SignalBus.Get<ProfileInfoUpdated>().Unsubscribe(OnProfileUpdated);
        Tween.KillAll(this);
    }

    /// <summary>
    /// The helps that the request itself asks for, the same on every device: a goal taken from the viewer's own season pass read 0/8 to
    /// a pass holder who asked and 0/5 to the teammates who helped.
    /// </summary>
    public static int GetRequiredHelpCount(TeamsChatMessageViewModel entry) => Math.Max(1, entry.RequiredHelpCount);

    private static (int Shown, int Required) Counts(TeamsChatMessageViewModel entry)
    {
        var required = GetRequiredHelpCount(entry);
        return (Math.Min(required, entry.HelpCount), required);
    }

    private void SetContainers(TeamsChatMessageViewModel entry)
    {
        HelpContainer?.SetActive(entry.CanHelp);
        HelpBlocker?.SetActive(!entry.CanHelp);
    }

    private void Help()
    {
        if (_viewModel is not { } entry || HelpButton is null)
        {
            return;
        }

        ContextsContainer.Get<TeamChatService>().SupportHelp(entry);
        SignalBus.Get<PlayHelpSupportAnimationSignal>().Invoke(HelpButton.Node.Position, ContextsContainer.Get<TeamsService>().GetHelpSupportReward());
    }

    private void CannotHelp() =>
        SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("TeamsYouCantHelp".Localize(), new Vector2(0, HelpButtonDisabled!.Node.Position.Y));

    private void OnProfileUpdated()
    {
        if (_viewModel is { FromMe: true })
        {
            ProfileImageView.ShowOwnProfileImage();
            ProfileFrameView.ShowOwnProfileFrame();
            InitializeNameText(ProfileNameStyleView, _viewModel);
        }
    }

    private void OpenSendersProfile() => OpenProfile(_viewModel);
}
