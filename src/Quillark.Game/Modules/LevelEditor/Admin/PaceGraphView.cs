namespace Quillark.Game.LevelEditor;

/// <summary>The pace picture that the admin service drew, over the board until it is closed.</summary>
public sealed class PaceGraphView(SpriteRenderer picture, Vector2 room) : Component
{
    /// <summary>Height over width of the pictures the admin service draws, which the room is made for; others are fitted into it.</summary>
    public const float PictureAspect = 340f / 720;

    public bool IsShown => Node.ActiveSelf;

    public Sprite? Picture => picture.Sprite;

    /// <summary>Fitted into its room whatever size the service drew it.</summary>
    public void Show(Sprite sprite)
    {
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
