/*
 * Lays out the profile editor as a tree of scene items and hands the popup the views and choosers
 * it drives. Build makes the four chooser pages first, because the save handler and the page area
 * both take them. The choosers' slots get their entries only when EditProfilePopup.Show
 * initialises the pages. The grid of pictures comes later still: PictureGrid runs each time the
 * picture page is initialised, so it can follow a change in the Facebook sign-in.
 */
namespace Quillark.Game.Home;

internal static class EditProfileTemplate
{
    private const float PageHeight = 7.2f;
    private const float TileSize = 1.5f;
    private const float TilePitch = 1.72f;
    private const float FrameTileSize = 2.1f;
    /// <summary>
    /// Three rows take 2 * 2.3 + 2.1 = 6.7 units, which stays inside the page's 7.2.
    /// </summary>
    private const float FramePitch = 2.3f;
    private const int TileColumns = 4;
    /// <summary>
    /// A ceiling, not a count of what is owned: the default takes one slot, so at most eight owned
    /// frames show, and further ones are left out by CosmeticChooser.Fill.
    /// </summary>
    private const int FrameSlots = 9;
    private const int StyleSlots = 6;
    private const int TokenSlots = 9;

    private static PlayerService Player => ContextsContainer.Get<PlayerService>();

    [PopUpTemplate]
    public static EditProfilePopup Build() => Kit.Popup<EditProfilePopup>("EditProfile", popup =>
    {
        var choosers = popup.Choosers = new ProfileChoosers(Pictures(), Frames(), NameStyles(), Tokens());

        // Its warnings appear a few units below it, which from here is over the pictures.
        var save = new SaveProfileButtonHandler(choosers: choosers).At(0, 2.5f);
        // The assignments in this list matter as much as the layout, as the popup's OnCreated and
        // Show go through the properties set here. A tap on save also works out the close button
        // anew, so a forced editor gets it back once the backend is out of reach.
        return
        [
            Preview(popup),
            Tabs(popup).Below(0.3f),
            Kit.Inset(PageHeight, choosers.PicturePage, choosers.Frames, choosers.NameStyles, choosers.Tokens, save).Below(0.25f),
            popup.SaveButton = Kit.Button("ProfileSave", height: 1.45f)
                .OnTap(save.OnButtonClick).OnTap(popup.UpdateCloseButtonVisibility).Below(0.35f),
        ];
    });

    public static ProfileImageContainer PictureGrid()
    {
        // Without a sign-in the container receives null, and from that knows that the photo's id
        // has no tile to mark.
        var photo = Player.IsSignedInToFacebook() ? PictureTile() : null;
        // One tile for each picture in the catalogue, so that pairing tiles with pictures later
        // leaves none over.
        ProfileSpriteSelectionFrame[] builtIn =
            [.. ContextsContainer.Get<ProfileSpriteService>().GetAllSprites().Select(_ => PictureTile())];
        ProfileSpriteSelectionFrame[] tiles = photo is null ? builtIn : [photo, .. builtIn];

        // The photo pushes a picture into a fifth row, which has to peep out or nobody would think to scroll.
        var pitch = new Vector2(TilePitch, photo is null ? TilePitch : TileSize + 0.12f);
        var grid = new ProfileSpriteSelectionContainer(photo, builtIn).With(Kit.Grid(TileColumns, pitch, tiles));
        // Whole division gives the number of rows below the first. With 17 tiles including the
        // photo, 16 / 4 = 4 rows at 1.62 plus a tile of 1.5 make 7.98, more than the page shows at
        // once. The grid is lowered by half a tile so that its top edge, not the middle of its
        // first row, lies on the node.
        return new ProfileImageContainer(grid, (tiles.Length - 1) / TileColumns * pitch.Y + TileSize).With(grid.At(0, -TileSize / 2));
    }

    private static TabBar Tabs(EditProfilePopup popup)
    {
        List<(string Term, Action Show)> pages =
        [
            ("ProfilePictureTab", popup.OnAvatarTabSelected),
            ("ProfileFrameTab", popup.OnFrameTabSelected),
            ("ProfileStyleTab", popup.OnNameTabSelected),
        ];
        // Only the tab depends on owning a token. The page is built and initialised either way, as
        // a save reads the token id from it.
        if (Player.GetProfileTokens().Count > 0)
        {
            pages.Add(("ProfileTokenTab", popup.OnTokenTabSelected));
        }

        var tabs = Kit.Tabs([.. pages.Select(page => page.Term)], height: 1);
        // Pages are found by term, so the terms must differ from one another and match what
        // TabName returns.
        tabs.OnTabChanged += tab => pages.Find(page => page.Term == tab.TabName).Show();
        return tabs;
    }

    private static SpriteRenderer Preview(EditProfilePopup popup) => Kit.Inset(height: 2.8f,
    [
        popup.UserProfileImageView = Kit.OwnPortrait(2.55f, withToken: true).At(-2.2f, 0),
        Kit.Touchable(
            new EditNameProfileButton(),
            4.2f,
            1.2f,
            Kit.Well(4.2f, 1.2f),
            popup.CurrentNameStyleView = Kit.PlayerName(0.52f, 2.85f).At(-0.48f, 0),
            Kit.Picture(Skins.Round(Palette.Go, 0.9f)).At(1.5f, 0).With(Kit.Picture(Symbols.Pencil, 0.58f).At(0, 0.04f)))
            .Named("EditName").At(1.25f, 0),
    ]);

    private static ProfileScrollController Pictures()
    {
        // Still empty here. The controller needs both the group and the page around it, because it
        // fills the one and then sets the scroll limits of the other from the height of the grid.
        var group = new ProfileAvatarGroupView();
        var page = Kit.ScrollPage(Kit.InsetWidth, PageHeight - 0.1f, group);
        return new ProfileScrollController(page, group).With(page);
    }

    private static ProfileSpriteSelectionFrame PictureTile()
    {
        var picture = Kit.Picture(null, TileSize);
        var selection = Selection(TileSize + 0.14f, TileSize + 0.14f);
        // Slightly larger than the picture and 0.025 lower, so it shows as a rim of 0.045 at the
        // top and sides and 0.095 at the bottom.
        var edge = Kit.Picture(Skins.Rounded(0.37f), TileSize + 0.09f, TileSize + 0.14f).Tinted(Palette.InsetText).At(0, -0.025f);
        return Kit.Touchable(
            new ProfileSpriteSelectionFrame(picture, selection),
            TileSize, TileSize, edge, Kit.RoundedPicture(picture, TileSize), selection);
    }

    private static ProfileFrameSelectionContainer Frames()
    {
        var slots = Several(FrameSlots, () =>
        {
            var frame = Kit.ProfileFrame(FrameTileSize - 0.15f);
            var figure = Kit.RoundedPicture(Kit.Picture(ProfileArt.Picture("photo"), 1.46f), 1.46f);
            // TInfo appears in no parameter, so it cannot be inferred and both type arguments have
            // to be written out.
            return Slot<ProfileFrameSpriteSelectionFrame, ProfileFrameInfo>(
                new(frame), FrameTileSize, FrameTileSize, Kit.Group(figure, frame));
        });
        var passFrame = PassTooltip("PassFrameTip", FrameTileSize, FrameTileSize, button =>
        {
            var frame = Kit.ProfileFrame(FrameTileSize - 0.15f);
            // Set once here, because Fill initialises only the slots and this tile is not one of
            // them.
            frame.Initialize(ProfileIds.MagicPassFrame);
            var figure = Kit.RoundedPicture(Kit.Picture(ProfileArt.Picture("photo"), 1.46f), 1.46f);
            return new MagicPassFrameSelectionToolbarButton(button).With(Kit.Group(figure, frame));
        });
        // The pass tile has to share the slots' parent: PlaceAfterUsedSlots copies a slot's
        // LocalPosition to it, which would point elsewhere under another node.
        var grid = Kit.Grid(columns: 3, new Vector2(FramePitch), slots).With(passFrame);
        // Raised by one pitch, which puts the three rows at 2.3, 0 and -2.3, evenly about the
        // middle of the page.
        return new ProfileFrameSelectionContainer(slots, passFrame).With(grid.At(0, FramePitch));
    }

    private static ProfileNameStyleSelectionContainer NameStyles()
    {
        var slots = Several(StyleSlots, () =>
        {
            var name = Kit.PlayerName(0.56f, 5.6f);
            var card = Kit.Card(6.5f, 1f, Palette.SkyTop).With(name.At(0, 0.05f));
            return Slot<ProfileNameStyleSelectionFrame, ProfileNameStyleInfo>(new(name), 6.6f, 1.1f, card);
        });
        var passStyle = PassTooltip("PassStyleTip", 6.6f, 1.1f, button =>
        {
            var name = Kit.PlayerName(0.56f, 5.6f);
            var card = Kit.Card(6.5f, 1f, Palette.SkyTop).With(name.At(0, 0.05f));
            return new MagicPassNameStyleSelectionToolbarButton(button, name).With(card);
        });
        // Under the same parent as the slots, as in Frames, so that a slot's local position fits
        // the pass tile too.
        var column = Kit.Column(1.13f, slots).With(passStyle);
        return new ProfileNameStyleSelectionContainer(slots, passStyle).With(column);
    }

    /// <summary>The pass's own cosmetic, locked, telling on a tap how to get it.</summary>
    private static T PassTooltip<T>(string name, float width, float height, Func<ToolbarButton, T> build)
        where T : Component
    {
        // Empty nodes on the lower and upper edges, at -1.05 and 1.05 for a frame tile. They exist
        // before the ToolbarButton because it takes them, and go under the button as well so that
        // they move with it.
        var (below, above) = (Kit.Group().At(0, -height / 2), Kit.Group().At(0, height / 2));
        var tooltip = new ToolbarButton(below, above) { ToolbarContext = ToolbarContext.PlainText };
        var button = Kit.Touchable(tooltip, width, height, Kit.Picture(Art.Lock, 0.8f), below, above).Named(name);
        return build(button).With(button);
    }

    private static ProfileTokenSelectionContainer Tokens()
    {
        var slots = Several(TokenSlots, () =>
        {
            var icon = Kit.Picture(null, FrameTileSize - 0.35f);
            var ring = Kit.Picture(ProfileArt.Selection, FrameTileSize, FrameTileSize);
            var padlock = Kit.Picture(Art.Lock, 0.8f).Node;
            return Kit.Touchable(
                new ProfileTokenSpriteSelectionFrame(icon, ring, padlock), FrameTileSize, FrameTileSize, icon, ring, padlock);
        });
        return new ProfileTokenSelectionContainer(slots).With(Kit.Grid(columns: 3, new Vector2(FramePitch), slots).At(0, FramePitch));
    }

    /// <summary>
    /// Fills in the three nodes that CosmeticSlot.Initialize and SetFrameActive switch on and off,
    /// so a slot must pass through here before its chooser uses it. The clock sits in the upper
    /// left corner, at (-0.85, 0.85) for a frame tile of 2.1, clear of the tick in the lower right.
    /// </summary>
    private static T Slot<T, TInfo>(T slot, float width, float height, ISceneItem preview)
        where T : CosmeticSlot<TInfo>
        where TInfo : ProfileCosmetic => Kit.Touchable(
        slot,
        width,
        height,
        preview,
        slot.SelectionFrame = Selection(width, height),
        slot.Lock = Kit.Picture(Art.Lock, 0.8f).Node,
        slot.Timer = Kit.Picture(Art.Clock, 0.55f).At(0.2f - width / 2, height / 2 - 0.2f).Node);

    private static Node Selection(float width, float height) =>
        Kit.Picture(ProfileArt.Selection, width, height).With(Kit.Picture(Art.Tick, 0.6f).At(width / 2 - 0.22f, 0.22f - height / 2)).Node;

    /// <summary>
    /// Calls build anew for each slot, since a scene node cannot be shared between slots.
    /// </summary>
    private static T[] Several<T>(int count, Func<T> build) => [.. Enumerable.Range(0, count).Select(_ => build())];
}
