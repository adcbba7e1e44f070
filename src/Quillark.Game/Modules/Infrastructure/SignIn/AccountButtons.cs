namespace Quillark.Game.Infrastructure;

/// <summary>A provider's entry in the settings: it offers to sign in, or once linked to sign out.</summary>
public abstract class AccountButton(Signal stateChanged) : Component
{
    internal Button SignInButton { get; set; } = null!;

    internal Button SignOutButton { get; set; } = null!;

    protected static PlayerService Player => ContextsContainer.Get<PlayerService>();

    protected abstract bool IsLoggedIn { get; }

    public void UpdateView()
    {
        SignInButton.SetActive(!IsLoggedIn);
        SignOutButton.SetActive(IsLoggedIn);
    }

    public abstract void Login();

    public abstract void Disconnect();

    protected override void OnEnabled()
    {
        stateChanged.Subscribe(UpdateView);
        UpdateView();
    }

    protected override void OnDisabled() => stateChanged.Unsubscribe(UpdateView);
}

/// <summary>Links or unlinks Facebook.</summary>
public sealed class FacebookButton() : AccountButton(SignalBus.Get<FacebookStateChanged>())
{
    public static bool IsOffered => ContextsContainer.Get<RemoteConfigs>().CloudRemoteConfigs.RootLevelConfigModel.IsFacebookSignInEnabled;

    protected override bool IsLoggedIn => Player.IsSignedInToFacebook();

    public override void Login() => ContextsContainer.Get<FacebookLoginHandler>().SignIn().Forget();

    public override void Disconnect() => PopUpArguments.For<FacebookSignOutPopup>().Open();
}

/// <summary>Links or unlinks Apple.</summary>
public sealed class AppleButton() : AccountButton(SignalBus.Get<AppleStateChanged>())
{
    public static bool IsOffered => ContextsContainer.Get<AppleLoginHandler>().IsEnabled();

    protected override bool IsLoggedIn => Player.IsSignedInToApple();

    public override void Login() => ContextsContainer.Get<AppleLoginHandler>().SignIn().Forget();

    public override void Disconnect() => PopUpArguments.For<AppleSignOutPopup>().Open();
}

/// <summary>
/// Invites the player to link an account, with the buttons of the providers on offer side by side; once one is linked, it says that the
/// progress is kept with it instead.
/// </summary>
/// <param name="pitch">From the centre of one button to that of the other.</param>
public sealed class SaveProgressUiController(Node invitation, TextRenderer line, FacebookButton facebook, AppleButton apple, float pitch)
    : Component
{
    private const string InvitationTerm = "SaveYourProgress";
    private const string KeptTerm = "ProgressKeptWithAccount";

    protected override void OnEnabled()
    {
        var x = FacebookButton.IsOffered && AppleButton.IsOffered ? pitch / 2 : 0;
        facebook.At(-x, facebook.Node.LocalPosition.Y).SetActive(FacebookButton.IsOffered);
        apple.At(x, apple.Node.LocalPosition.Y).SetActive(AppleButton.IsOffered);
        invitation.SetActive(FacebookButton.IsOffered || AppleButton.IsOffered);
        SignalBus.Get<FacebookStateChanged>().Subscribe(UpdateLine);
        SignalBus.Get<AppleStateChanged>().Subscribe(UpdateLine);
        UpdateLine();
    }

    protected override void OnDisabled()
    {
        SignalBus.Get<FacebookStateChanged>().Unsubscribe(UpdateLine);
        SignalBus.Get<AppleStateChanged>().Unsubscribe(UpdateLine);
    }

    private void UpdateLine()
    {
        var player = ContextsContainer.Get<PlayerService>();
        line.Text = (player.IsSignedInToFacebook() || player.IsSignedInToApple() ? KeptTerm : InvitationTerm).Localize();
    }
}
