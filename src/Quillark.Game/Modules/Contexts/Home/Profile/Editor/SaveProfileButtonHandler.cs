/*
 * Checks and saves a profile for two forms: one with an input field for the name, and the editor
 * with its choosers. OnButtonClick validates first and warns on failure, then SaveAsync builds a
 * complete profile, sends it to the backend and, once accepted, stores it, closes the popup and
 * signals the update. Whichever of the two parts is absent, its values come from the current
 * profile.
 */
namespace Quillark.Game.Home;

/// <summary>The editor's four choosers.</summary>
public sealed record ProfileChoosers(
    ProfileScrollController PicturePage,
    ProfileFrameSelectionContainer Frames,
    ProfileNameStyleSelectionContainer NameStyles,
    ProfileTokenSelectionContainer Tokens)
{
    /// <summary>
    /// Looked up on each use, because the grid is replaced whenever the page is initialised. Before
    /// the first time there is no grid, and reading this throws.
    /// </summary>
    public ProfileSpriteSelectionContainer Pictures => PicturePage.GetAvatarContainer();
}

/// <summary>
/// Saves a typed name or the choosers' picks, and keeps the rest. The profile changes only once the backend has taken it.
/// </summary>
public sealed class SaveProfileButtonHandler(InputField? inputField = null, ProfileChoosers? choosers = null) : Component
{
    private const string profile_name_warning_localization_term = "ProfileNameWarning";
    private const string profile_picture_warning_localization_term = "ProfilePictureWarning";
    private const int FewestLetters = 3;

    private static PlayerService Player => ContextsContainer.Get<PlayerService>();

    private static SyncService Sync => ContextsContainer.Get<SyncService>();

    /// <summary>
    /// Spaces do not count towards the three: "Al B" passes, "A B" has only two and fails.
    /// </summary>
    public static bool IsNameInputValid(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.Count(letter => letter != ' ') >= FewestLetters && !name.AsSpan().ContainsAny('<', '>');

    public void OnButtonClick()
    {
        // Only a missing field falls back to the current name. An emptied one gives an empty text,
        // which is refused.
        var name = inputField?.Text ?? Player.GetProfileInfo().userName;
        if (!IsNameInputValid(name))
        {
            WarnOfName();
        }
        else if (choosers is { Pictures.ActiveSpriteId: null or "" })
        {
            Warn(profile_picture_warning_localization_term, unitsBelow: 3);
        }
        else
        {
            Blocking.Run(() => SaveAsync(name)).Forget();
        }
    }

    public void WarnOfName() => Warn(profile_name_warning_localization_term, unitsBelow: 4);

    private void Warn(string term, float unitsBelow) =>
        SignalBus.Get<ShowCustomWarningTextSignal>().Invoke(term.Localize(), Node.Position - new Vector2(0, unitsBelow));

    private async Task SaveAsync(string name)
    {
        try
        {
            // Read before SetProfileInfo, after which the old name could no longer be reported.
            var previousName = Player.GetProfileInfo().userName;
            var profile = BuildProfile(name, Player.GetProfileInfo());
            if (!await Sync.ChangeProfileInfo(profile))
            {
                SignalBus.Get<ShowNoConnectionTextSignal>().Invoke();
                return;
            }

            // Comes before the ProfileInfoUpdated signal, so that its listeners read the new
            // profile.
            Player.SetProfileInfo(profile);
            SignalBus.Get<ClosePopUpSignal>().Invoke();
            SignalBus.Get<ProfileInfoUpdated>().Invoke();
            Report(previousName, profile);
        }
        catch (Exception error)
        {
            // The task is not awaited by the button, so a failure is logged here and goes no
            // further.
            CrashReportingWrapper.LogException(new HandledException($"Error in Change profile OnButtonClick: {error.Message}"));
        }
    }

    /// <summary>
    /// Starts from an empty profile, so a field added to ProfileInfo must be copied here too or
    /// each save would reset it. The default picture applies when only a name is saved and no
    /// picture was stored.
    /// </summary>
    private ProfileInfo BuildProfile(string name, ProfileInfo current) => new()
    {
        userName = name,
        imageId = choosers?.Pictures.ActiveSpriteId
            ?? (string.IsNullOrEmpty(current.imageId) ? ContextsContainer.Get<ProfileSpriteConfig>().DefaultSprite.Id : current.imageId),
        frameInfo = choosers?.Frames.ActiveFrameInfo ?? current.frameInfo,
        nameStyleInfo = choosers?.NameStyles.ActiveNameStyleInfo ?? current.nameStyleInfo,
        tokenId = choosers?.Tokens.ActiveTokenId ?? current.tokenId,
    };

    private void Report(string previousName, ProfileInfo saved)
    {
        if (saved.userName != previousName)
        {
            EventSender.SendNameChangedEvent(previousName, saved.userName);
        }

        if (!Sync.InForceNameChangeState)
        {
            return;
        }

        // A forced change takes two saves. The name alone leaves the state on, and the editor's
        // save, which includes a picture, ends it.
        if (choosers is null)
        {
            EventSender.SendForceNameChangedEvent(previousName, saved.userName);
        }
        else
        {
            EventSender.SendForceProfileImageChangedEvent(saved.userName, saved.imageId);
            Sync.SetInForceNameChangeState(false);
        }
    }
}
