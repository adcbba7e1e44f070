namespace Quillark.Protocol;

/// <summary>How long a team's name may be, in UTF-16 units once trimmed: the game's name field takes no more, and the backend no other.</summary>
public static class TeamNames
{
    public const int MinLength = 3;

    public const int MaxLength = 20;
}
