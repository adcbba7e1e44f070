namespace Quillark.Game.Application;

/// <summary>The name and looks that the player last chose, as the backend holds them; no looks where the backend did not say.</summary>
public sealed record ChosenProfile(string Name, ChosenLooks? Looks)
{
    public static ChosenLooks LooksOf(ProfileInfo profile) => new()
    {
        ImageId = profile.imageId ?? "",
        TokenId = profile.tokenId ?? "",
        FrameId = profile.frameInfo?.FrameId ?? "",
        FrameIdExpiresAt = profile.frameInfo?.ExpireTime ?? 0,
        NameStyle = profile.nameStyleInfo?.NameStyleId ?? "",
        NameStyleExpiresAt = profile.nameStyleInfo?.ExpireTime ?? 0,
    };

    /// <summary>The profile shows all of it that is known; a picture never chosen is shown by any.</summary>
    public bool IsShownBy(ProfileInfo profile)
    {
        if (Name.Length > 0 && Name != profile.userName)
        {
            return false;
        }

        if (Looks is null)
        {
            return true;
        }

        var shown = LooksOf(profile);
        if (Looks.ImageId.Length == 0)
        {
            shown.ImageId = "";
        }

        return shown.Equals(Looks);
    }

    /// <summary>The profile is this to the letter: what the backend would show of it to everyone.</summary>
    public bool Holds(ProfileInfo profile) => Name == profile.userName && LooksOf(profile).Equals(Looks);
}
