namespace Quillark.Backend;

/// <summary>Tells the time, so that the game can notice a device clock that was moved.</summary>
internal sealed class TimeFeature(BackendContext backend) : Feature(backend)
{
    public override void Map(Api api) =>
        api.Get(Routes.Time, _ => new RemoteTimeResponse { CurrentTime = Backend.Now }, Access.Anyone, Work.OwnReads);
}
