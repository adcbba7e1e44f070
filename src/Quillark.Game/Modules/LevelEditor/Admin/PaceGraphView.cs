namespace Quillark.Game.LevelEditor;

/// <summary>The pace picture that the admin service drew, over the board until it is closed.</summary>
public sealed class PaceGraphView(SpriteRenderer picture, Vector2 room, TextRenderer caption) : Component
{
    /// <summary>Height over width of the pictures the admin service draws, which the room is made for; others are fitted into it.</summary>
    public const float PictureAspect = 340f / 720;

    public bool IsShown => Node.ActiveSelf;

    public Sprite? Picture => picture.Sprite;

    public string Caption => caption.Text;

    /// <summary>
    /// What the bars count: one for each exit of the level's solution, where connected blocks that stand at their doors together leave
    /// in one, so that a level with connections has fewer bars than blocks.
    /// </summary>
    public static string CaptionFor(LevelModel level) =>
        (level.ConnectedBlockModels is { Count: > 0 } ? "EditorPaceCaptionConnected" : "EditorPaceCaption").Localize();

    /// <summary>Fitted into its room whatever size the service drew it, over a caption of what its bars count.</summary>
    public void Show(Sprite sprite, string saying)
    {
        caption.Text = saying;
        var scale = MathF.Min(room.X / sprite.Size.X, room.Y / sprite.Size.Y);
        picture.Sprite = sprite;
        picture.Size = sprite.Size * scale;
        Node.SetActive(true);
    }

    public void Hide()
    {
        picture.Sprite = null;
        Node.SetActive(false);
    }

    protected override void OnCreated() => Node.SetActive(false);
}
