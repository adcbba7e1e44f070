namespace Quillark.Game.Home;

/// <summary>Opens the name entry as the first step of the forced name change.</summary>
public sealed class ProfileEnterNamePopupArguments : PopUpArguments
{
    public ProfileEnterNamePopupArguments() => Name = nameof(ProfileEnterNamePopup);

    /// <summary>The field starts empty, and the editor follows however the popup is left.</summary>
    public bool IsForceEnter { get; init; }

    /// <summary>A forced entry cannot be closed either.</summary>
    public bool IsFirstForce { get; init; }
}

/// <summary>Takes a name, cleaning it as it is typed.</summary>
public sealed class ProfileEnterNamePopup : APopup
{
    private ProfileEnterNamePopupArguments _arguments = new();

    internal InputField InputField { get; set; } = null!;

    internal EditProfileNamePlaceHolder NamePlaceHolder { get; set; } = null!;

    internal TextRenderer InfoText { get; set; } = null!;

    internal Button ContinueButton { get; set; } = null!;

    internal SaveProfileButtonHandler SaveHandler { get; set; } = null!;

    public static bool IsNameInputValid(string name) => SaveProfileButtonHandler.IsNameInputValid(name) && !name.HasBadWords();

    public override void Show(PopUpArguments arguments)
    {
        _arguments = arguments as ProfileEnterNamePopupArguments ?? new();
        var isForced = _arguments.IsForceEnter;
        this.Frame.SetTitle((isForced ? "EnterNameTitle" : "ChangeNameTitle").Localize());
        this.Frame.CloseButton?.SetActive(!(isForced && _arguments.IsFirstForce));
        ShowInfo();
        NamePlaceHolder.Enabled = !isForced;
        UpdateContinueButtonVisual(InputField.Text);
        InputField.SelectAll();
    }

    public override Task Hide()
    {
        if (_arguments.IsForceEnter)
        {
            new EditProfilePopupArguments { IsForceEnter = true, IsFirstForce = _arguments.IsFirstForce }.Open();
        }

        return base.Hide();
    }

    public void Continue()
    {
        if (IsNameInputValid(InputField.Text))
        {
            SaveHandler.OnButtonClick();
        }
        else
        {
            SaveHandler.WarnOfName();
        }
    }

    protected override void OnCreated()
    {
        InputField.TextChanged += UpdateContinueButtonVisual;
        InputField.Submitted += _ => Continue();
        InputField.Overflowed += ShowLimit;
    }

    private void ShowInfo()
    {
        InfoText.Text = (_arguments.IsForceEnter ? "EnterNameInfo" : "ChangeNameInfo").Localize();
        InfoText.Style = TextStyles.Body;
    }

    // A full field says why nothing more goes in, until a letter is taken out.
    private void ShowLimit() => ShowWarning("NameLimit".Localize(InputField.CharacterLimit));

    private void ShowWarning(string text)
    {
        InfoText.Text = text;
        InfoText.Style = TextStyles.Flat(Palette.Danger);
    }

    private void UpdateContinueButtonVisual(string name)
    {
        // Setting the text moves the caret to its end, so it is left alone when there is nothing to clean.
        var cleaned = name.StripEmojis().ProfanityFilter();
        if (cleaned != InputField.Text)
        {
            InputField.SetTextWithoutNotify(cleaned);
        }

        ContinueButton.Face.SetGreyed(!IsNameInputValid(cleaned));

        // An emoji that the lettering cannot draw goes, and the player is told where it went.
        if (name.StripEmojis() != name)
        {
            ShowWarning("NameNoEmoji".Localize());
        }
        else if (cleaned.Length < InputField.CharacterLimit)
        {
            ShowInfo();
        }
    }
}

/// <summary>While it is enabled, fills a field with the player's saved name.</summary>
public sealed class EditProfileNamePlaceHolder(InputField inputField) : Component
{
    protected override void OnEnabled()
    {
        SignalBus.Get<ProfileInfoUpdated>().Subscribe(FetchName);
        FetchName();
    }

    protected override void OnDisabled() => SignalBus.Get<ProfileInfoUpdated>().Unsubscribe(FetchName);

    private void FetchName() => inputField.Text = ContextsContainer.Get<PlayerService>().GetProfileInfo().userName;
}

/// <summary>Leads from the editor to the name entry.</summary>
public sealed class EditNameProfileButton : Button
{
    public override void OnSelectSuccess() => PopUpArguments.For<ProfileEnterNamePopup>().Open();
}
