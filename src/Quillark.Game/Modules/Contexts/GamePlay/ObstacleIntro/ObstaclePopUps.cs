namespace Quillark.Game.GamePlay;

/// <summary>Opens the popup that explains an obstacle the first time it appears.</summary>
public sealed class NewObstacleIntroPopUpArguments : PopUpArguments
{
    public NewObstacleIntroPopUpArguments(ObstacleKind obstacleKind) =>
        (Name, ObstacleKind) = (nameof(NewObstacleIntroPopUp), obstacleKind);

    public ObstacleKind ObstacleKind { get; }
}

/// <summary>Opens the popup that presents a new look.</summary>
public sealed class ObstacleMigrationPopUpArguments : PopUpArguments
{
    public ObstacleMigrationPopUpArguments(ObstacleMigrationKind kind) =>
        (Name, ObstacleMigrationKind) = (nameof(ObstacleMigrationPopUp), kind);

    public ObstacleMigrationKind ObstacleMigrationKind { get; }
}

/// <summary>Presents one thing with its name, its picture and a sentence. It cannot be clicked away before it has been seen.</summary>
public abstract class ObstaclePopUp : APopup
{
    private const float SecondsBeforeClosable = 0.5f;

    internal TextRenderer Name { get; set; } = null!;

    internal SpriteRenderer Picture { get; set; } = null!;

    internal TextRenderer Sentence { get; set; } = null!;

    internal TouchShield Shield { get; set; } = null!;

    protected void Present(ObstacleKind kind)
    {
        if (kind != ObstacleKind.None)
        {
            Present(kind.ToString(), ObstacleStills.Of(kind));
        }
    }

    protected void Present(string subject, Sprite picture)
    {
        Name.Text = $"ObstacleName{subject}".Localize();
        Sentence.Text = $"ObstacleText{subject}".Localize();
        Picture.Sprite = picture;
        Shield.Raise(SecondsBeforeClosable);
    }
}

/// <summary>Explains the obstacle that a level introduces.</summary>
public sealed class NewObstacleIntroPopUp : ObstaclePopUp
{
    public override void Show(PopUpArguments arguments) =>
        Present((arguments as NewObstacleIntroPopUpArguments)?.ObstacleKind ?? ObstacleKind.None);
}

/// <summary>Shows the new look of something that the player already knows.</summary>
public sealed class ObstacleMigrationPopUp : ObstaclePopUp
{
    public override void Show(PopUpArguments arguments)
    {
        var kind = (arguments as ObstacleMigrationPopUpArguments)?.ObstacleMigrationKind ?? ObstacleMigrationKind.None;
        if (kind == ObstacleMigrationKind.FreezeTimer)
        {
            Picture.Scaled(0.65f);
            Present(kind.ToString(), Art.Freeze);
        }
        else
        {
            Present(ObstacleMigrationService.ToObstacleKind(kind));
        }
    }
}
