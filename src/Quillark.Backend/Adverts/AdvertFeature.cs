/*
 * Answers one route, open to anyone, by looking up the stored configuration under the requested
 * type's number and returning it with that type written in.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>Serves the advert configuration of the variant that a game asks for.</summary>
internal sealed class AdvertFeature(BackendContext backend) : Feature(backend)
{
    private const int NotAvailable = 425;

    public override void Map(Api api) => api.Post(Routes.AdConfig, AdConfig, Access.Anyone, Work.OwnReads);

    private JObject AdConfig(Call call)
    {
        var type = call.Read<AdConfigRequest>().ConfigType;
        var config = Backend.Configs.Read("AdConfigModel", type.ToString(CultureInfo.InvariantCulture));
        // A configuration without the isWithdrawn member, or with a null one, is still served;
        // only an explicit true withdraws it.
        if (config is null || config.Member("isWithdrawn")?.Value<bool?>() == true)
        {
            throw new Refusal(NotAvailable, "There is no such advert configuration.");
        }

        config["configType"] = type;
        return config;
    }

    private sealed record AdConfigRequest(int ConfigType);
}
