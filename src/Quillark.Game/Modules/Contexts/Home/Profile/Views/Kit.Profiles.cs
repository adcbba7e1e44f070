namespace Quillark.Game.Theme;

// The size of a portrait is that of its frame; the picture inside takes three quarters of it.
public static partial class Kit
{
    private const float PictureShare = 0.75f;

    private static readonly TextStyle GleamStyle = new(TextStyles.Light.Layers[^1]) { LetterSpacing = TextStyles.Light.LetterSpacing };

    /// <summary>Cuts a square picture or photo to the rounded shape that frames fit.</summary>
    public static Node RoundedPicture(SpriteRenderer picture, float size) =>
        Group(Picture(Sprite.White, size, size).Tinted(Palette.Well), picture).And(new Mask(new Vector2(size), size * 0.22f));

    /// <summary>Holds every frame a player can wear, the plain one first; it shows the plain one until told otherwise.</summary>
    public static ProfileFrameView ProfileFrame(float size)
    {
        var frames = ProfileIds.Frames.Prepend("").Select(id =>
        {
            var picture = Picture(ProfileArt.Frame(id), size).Named(id == "" ? "Frame" : $"Frame {id}");
            picture.SetActive(id == "");
            return new FrameObjectView(id, picture.Node, picture);
        }).ToList();
        return new ProfileFrameView(frames).WithAll(frames.Select(frame => frame.FrameRenderer));
    }

    /// <summary>Anybody's picture, sized to go under a <see cref="ProfileFrame"/> of the same size.</summary>
    public static ProfileImageView ProfileImage(float size)
    {
        var picture = Picture(null, size * PictureShare);
        return new ProfileImageView(picture).With(RoundedPicture(picture, size * PictureShare));
    }

    /// <summary>The player's own picture in its frame, which keeps itself up to date.</summary>
    public static UserProfileImageView OwnPortrait(float size, bool withToken = false)
    {
        var picture = Picture(null, size * PictureShare);
        var frame = ProfileFrame(size);
        var token = withToken ? ProfileToken(size) : null;
        return new UserProfileImageView(picture, frame, token).With(RoundedPicture(picture, size * PictureShare), frame, token);
    }

    /// <summary>The place of a token at the corner of a portrait of this size.</summary>
    public static SpriteRenderer ProfileToken(float size) => Picture(null, size * 0.36f).At(size * 0.38f, -size * 0.36f).Named("Token");

    /// <summary>Holds the name in every style, the plain one first; it shows the plain one until told otherwise.</summary>
    public static ProfileNameStyleView PlayerName(float size, float width, TextAlign align = default)
    {
        var styles = ProfileIds.NameStyles.Prepend("").Select(id => NameStyle(id, size, width, align)).ToList();
        return new ProfileNameStyleView(styles).WithAll(styles.Select(style => style.NameText));
    }

    // Every style but the plain one has a gleam passing over it.
    private static NameStyleObjectView NameStyle(string id, float size, float width, TextAlign align)
    {
        var name = Typed(size, width, ProfileArt.NameStyle(id), align).Named("PlayerName");
        if (id != "")
        {
            var gleam = Typed(size, width, GleamStyle, align);
            name.With(new NameShineAnimation(name, gleam) { ShineSpeed = 0.4f, ShineWidth = 0.25f, ShineGlow = 0.85f, ShineEdgePadding = 1 }
                .With(gleam));
        }

        name.SetActive(id == "");
        return new NameStyleObjectView(id, name.Node, name);
    }

    /// <summary>A line for what a player typed: tags in it are shown, not obeyed.</summary>
    public static TextRenderer Typed(float size, float width, TextStyle? style = null, TextAlign align = default)
    {
        var text = Text("", size, style, width, align);
        text.RichText = false;
        return text;
    }

    /// <summary>A player's portrait, name, team and token in a line, for a list. A tap on it opens their profile.</summary>
    public static UserProfileView PlayerRow(ShowProfileCommandSource source, float width, float height = 1.4f, bool canAddFriend = false)
    {
        var (portraitX, textX) = ((height - width) / 2, height * 1.08f - width / 2);
        var room = width / 2 - textX;
        var row = new UserProfileView
        {
            WithoutTokenNameTextWidth = room,
            WithTokenNameTextWidth = room - height * 0.7f,
            NameTextYPositionInTeam = height * 0.16f,
        };
        return row.With(row.ShowUserProfileButton = Touchable(
            new ShowUserProfileButton(source, canAddFriend) { UseScaleAnimation = false },
            width,
            height,
            row.ImageView = ProfileImage(height).At(portraitX, 0),
            row.FrameView = ProfileFrame(height).At(portraitX, 0),
            row.NameStyleView = PlayerName(height * 0.33f, room, TextAlign.Left).At(textX, 0),
            row.TeamText = Typed(TextStyles.SmallestSize, room, TextStyles.Body, TextAlign.Left).At(textX, -height * 0.2f),
            row.TokenRenderer = Picture(null, height * 0.6f).At(width / 2 - height * 0.3f, 0)));
    }
}
