namespace Quillark.Game.Home;

/// <summary>The player's portrait on the home screen, which opens the profile.</summary>
public sealed class ProfileButton(Button button) : Component
{
    public Button Button => button;

    /// <summary>Set while a popup points at the button; a tap then takes that popup away first.</summary>
    public bool ClosePopupsBeforeOpen { get; set; }

    // A handler and not an override: those of one tap are fixed before the first runs, and this one unbinds the pointing popup's.
    protected override void OnCreated() => button.OnSelectSuccessEvent += OpenProfilePopup;

    private void OpenProfilePopup()
    {
        if (ClosePopupsBeforeOpen)
        {
            SignalBus.Get<ClosePopUpSignal>().Invoke();
        }

        PopUpArguments.For<ProfilePopup>().Open();
    }
}

/// <summary>Leads from the profile to its editor.</summary>
public sealed class OpenEditProfilePopupButton : Button
{
    public override void OnSelectSuccess() => OpenProfileEditPopup();

    private static void OpenProfileEditPopup()
    {
        SignalBus.Get<ClickedEditProfilePopupButtonSignal>().Invoke();
        PopUpArguments.For<EditProfilePopup>().Open();
    }
}

/// <summary>Offers to link Facebook from the profile. Once linked it only says so; signing out is in the settings.</summary>
public sealed class ProfileFacebookLoginButton : Button
{
    public override void OnSelectSuccess() => ContextsContainer.Get<FacebookLoginHandler>().SignIn().Forget();

    protected override void OnCreated()
    {
        base.OnCreated();
        SignalBus.Get<FacebookStateChanged>().Subscribe(UpdateText);
        UpdateText();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        SignalBus.Get<FacebookStateChanged>().Unsubscribe(UpdateText);
    }

    private void UpdateText()
    {
        var isLoggedIn = ContextsContainer.Get<PlayerService>().IsSignedInToFacebook();
        this.Face.Label.Text = (isLoggedIn ? "Connected" : "SignIn").Localize();
        SetRaycastable(!isLoggedIn);
    }
}
