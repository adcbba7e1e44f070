namespace Quillark.Backend;

/// <summary>The endless portal runs for nobody: both of its routes say that there is nothing for the player.</summary>
internal sealed class EndlessPortalFeature(BackendContext backend) : Feature(backend)
{
    public override void Map(Api api)
    {
        api.Post(Routes.EndlessPortalGet, Nothing, work: Work.Reads);
        api.Post(Routes.EndlessPortalClaim, Nothing, work: Work.Reads);
    }

    private static object Nothing(Call call) => throw Refusal.NotAvailable("No endless portal is running.");
}
