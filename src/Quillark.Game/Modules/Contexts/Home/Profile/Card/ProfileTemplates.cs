/*
 * Builds the home screen's portrait button and the cards of the player's own and other players'
 * profiles. Both kinds of card share Header and Stats, which store the views they create in the
 * popup's properties while the tree is built. Those properties are null until then, so a card must
 * be fully built before Show fills it with values.
 */
namespace Quillark.Game.Home;

internal static class ProfileTemplates
{
    private const float PortraitSize = 3.1f;
    private const float PortraitX = -1.9f;
    private const float DetailsX = 1.6f;
    private const float DetailsWidth = 3.6f;

    public static ProfileButton HomeButton(float size)
    {
        // At size 3 the mark sits 1.14 right of and above the centre. The alert view is the mark's
        // parent, not a part of it: its OnEnabled hides the mark, so showing the mark must not
        // enable the view again.
        var mark = Kit.Badge("!", 0.55f).At(size * 0.38f, size * 0.38f);
        var button = Kit.Touchable(size, size, Kit.OwnPortrait(size * 1.12f), new ProfileAlertView(mark.Node).With(mark));
        return button.Node.Add(new ProfileButton(button)).Named("ProfileButton");
    }

    [PopUpTemplate]
    public static ProfilePopup Own() => OwnCard<ProfilePopup>();

    [PopUpTemplate]
    public static ProfilePopupChampionsLeague OwnInChampionsLeague() => OwnCard<ProfilePopupChampionsLeague>();

    /// <summary>
    /// The portrait parts are kept on the popup because Show dresses them from the fetched profile;
    /// the own card uses Kit.OwnPortrait instead.
    /// </summary>
    [PopUpTemplate]
    public static OtherUserProfilePopup Other() => Kit.Popup<OtherUserProfilePopup>("ProfileTitle", popup =>
    [
        Header(
            popup,
            Kit.Group(
                popup.ImageView = Kit.ProfileImage(PortraitSize),
                popup.FrameView = Kit.ProfileFrame(PortraitSize),
                popup.TokenRenderer = Kit.ProfileToken(PortraitSize)),
            popup.NameStyleView = Kit.PlayerName(0.62f, DetailsWidth)),
        Stats(popup).Below(0.3f),
    ]);

    private static T OwnCard<T>()
        where T : ProfilePopup, new() => Kit.Popup<T>("ProfileTitle", popup =>
    {
        var name = Kit.PlayerName(0.62f, DetailsWidth);
        var finger = Kit.Picture(Art.Load("Tutorial/hand"), 1.5f).At(2.1f, -0.8f).And(new Bobbing(rise: 0.12f, periodSeconds: 0.9f));
        // Closing goes through ClosePopup rather than Close, so that the closing signal is sent
        // first and hides the finger. Whether Facebook is offered is asked only while the card is
        // built.
        return
        [
            Header(popup, Kit.OwnPortrait(PortraitSize, withToken: true), name.And(new ProfileNameView(name))),
            Stats(popup).Below(0.3f),
            Kit.Button<OpenEditProfilePopupButton>("EditProfile", width: Kit.InsetWidth, height: 1.4f, icon: Symbols.Pencil)
                .With(new ProfileFingerView(finger.Node).With(finger)).Below(0.35f),
            FacebookButton.IsOffered
                ? Kit.Button<ProfileFacebookLoginButton>("SignIn", Palette.Blue, 4.6f, 1.1f, SignInArt.Friends).Below(0.25f)
                : null,
            Kit.CloseButton().OnTap(popup.ClosePopup),
        ];
    });

    private static SpriteRenderer Header(ProfileCardPopup popup, ISceneItem portrait, ProfileNameStyleView name)
    {
        // The 0.8 wide badge around -1.35 ends at -0.95, so the name starts at -0.85 and its 2.5
        // of width ends at 1.65, inside the row's edge at 1.8. The tap below is a lambda because
        // TeamView is assigned only after OnTap has been called; a direct method reference would
        // be bound while it is still null.
        var teamName = Kit.Typed(0.38f, DetailsWidth - 1.1f, TextStyles.Body, TextAlign.Left).At(-0.85f, 0).Named("TeamName");
        var badge = Kit.Picture(ProfileArt.NoTeamBadge, 0.8f).At(-1.35f, 0);
        return Kit.Inset(height: 3.6f,
        [
            portrait.At(PortraitX, 0),
            name.At(DetailsX, 1),
            Kit.Card(DetailsWidth, 1, Palette.Blue).At(DetailsX, -0.05f).With(
                popup.LevelLabelText = Kit.Text("", 0.42f, TextStyles.On(Palette.Blue), 1.5f, TextAlign.Left).At(-1.5f, 0.05f),
                popup.LevelText = Kit.Text("", 0.56f, TextStyles.Gold, 1.5f, TextAlign.Right).At(1.5f, 0.05f).Named("ProfileLevel")),
            Kit.Touchable(DetailsWidth, 0.9f, badge, teamName).Named("ProfileTeam").OnTap(() => popup.TeamView.OpenTeam())
                .And(popup.TeamView = new TeamView(teamName, badge)).At(DetailsX, -1.12f),
        ]);
    }

    private static SpriteRenderer Stats(ProfileCardPopup popup)
    {
        var view = popup.StatsView = new ProfilePopupGeneralStatsView();
        // Select is lazy, so Texts gets its entries only when the tiles are enumerated for the
        // grid. Eight kinds in two columns make four rows 1.45 apart, from 2.18 down to -2.17,
        // which centres them in the well. A new kind gets a tile by itself, but its count must
        // also be added to OwnWinCount, which throws on unknown kinds, and to the stats view's
        // Show.
        var tiles = Enum.GetValues<ProfileStat>().Select(stat => Kit.Card(3.35f, 1.32f).With(
            Kit.Picture(IconOf(stat), 0.95f).At(-1.05f, 0.05f),
            Kit.Label($"ProfileStat{stat}", 0.3f, TextStyles.Body, width: 2, align: TextAlign.Left).At(-0.48f, 0.33f),
            view.Texts[stat] = Kit.Text(ProfilePopupGeneralStatsView.NoWins, 0.52f, TextStyles.Flat(Palette.SkyTop), 2, TextAlign.Left)
                .At(-0.48f, -0.17f).Named($"{stat}Wins")));
        return Kit.Well(Kit.InsetWidth, 6.05f).With(view.With(Kit.Grid(columns: 2, new Vector2(3.47f, 1.45f), tiles).At(0, 2.18f)));
    }

    /// <summary>
    /// UfoRise has no case of its own and takes the default, so a kind added without a case shows
    /// the UFO too.
    /// </summary>
    private static Sprite IconOf(ProfileStat stat) => stat switch
    {
        ProfileStat.FirstTry => ProfileArt.Load("first-try"),
        ProfileStat.SkyJump => ProfileArt.Load("sky-jump"),
        ProfileStat.Zyn => ProfileArt.Load("gem"),
        ProfileStat.WeeklyCup => ProfileArt.Load("cup"),
        ProfileStat.Arena => ProfileArt.Load("crown"),
        ProfileStat.StreakRace => ProfileArt.Load("flame"),
        ProfileStat.JetpackRace => ProfileArt.Load("jetpack"),
        _ => Art.Ufo,
    };
}
