namespace Quillark.Backend;

/// <summary>Tells a player whether an operator has banned them.</summary>
internal sealed class BanFeature(BackendContext backend) : Feature(backend)
{
    public override void Map(Api api) => api.Post(Routes.Ban, Answer, work: Work.Reads);

    private static BanStateResponse Answer(Call call)
    {
        // The token decides who is meant, so nobody can probe for other devices' ids.
        call.Read<GetBanStateRequestModel>().UserId.Required();
        return new BanStateResponse { IsUserBanned = call.Player.IsBanned };
    }
}
