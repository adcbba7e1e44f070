namespace Quillark.Protocol;

/// <summary>How a player shows wherever a row of them is drawn: their picture, their frame, their name's style and their token.</summary>
public interface IPlayerLooks
{
    string ImageUrl { get; set; }

    string ImageId { get; set; }

    string FrameId { get; set; }

    string NameStyle { get; set; }

    string TokenId { get; set; }
}

public sealed partial class GlobalLeaderboardPlayer : IPlayerLooks;

public sealed partial class SimpleLeaderboardPlayer : IPlayerLooks;

public sealed partial class UserPlayerProfile : IPlayerLooks;
