namespace Quillark.Game.Application;

/// <summary>Gives the advert configuration in force.</summary>
public sealed class AdConfigService(RemoteConfigs remoteConfigs)
{
    public AdConfigModel GetAdConfigModel() => remoteConfigs.CloudRemoteConfigs.AdConfigModel;
}
