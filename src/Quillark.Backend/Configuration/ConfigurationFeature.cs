using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>Serves the remote configuration and the play-on prices.</summary>
internal sealed class ConfigurationFeature(BackendContext backend) : Feature(backend)
{
    private const string Switches = "RootLevelConfigModel";

    public override void Map(Api api)
    {
        api.Get(Routes.RemoteConfig, _ => RemoteValues(), Access.Anyone, Work.OwnReads);
        api.Post(Routes.PlayOnConfig, PlayOnConfig, Access.Anyone, Work.OwnReads);
    }

    private Dictionary<string, string> RemoteValues()
    {
        var values = Backend.Configs.Names
            .Except([Switches, WheelOfFortuneFeature.ContentName, .. LevelFeature.ConfigNames])
            .ToDictionary(name => name, name => Bodies.ToJson(Backend.Configs.Read(name)!));

        // The app-wide switches travel one to a key, named as the game's properties are.
        foreach (var (name, value) in Backend.Configs.Read(Switches) ?? [])
        {
            values[char.ToUpperInvariant(name[0]) + name[1..]] = value!.Type == JTokenType.String ? (string)value! : Bodies.ToJson(value);
        }

        return values;
    }

    private JObject PlayOnConfig(Call call)
    {
        var type = call.Read<PlayOnRequest>().ConfigType;
        var config = Backend.Configs.Read("PlayOnConfigModel", type.ToString(CultureInfo.InvariantCulture))
            ?? throw Refusal.NotFound("There is no play-on configuration.");
        return new JObject
        {
            ["playOnModels"] = config.Member("playOnModels"),
            ["newPlayOnStartTime"] = Backend.Now,
            ["isNewPlayOnValid"] = true,
            ["configType"] = type,
        };
    }

    private sealed record PlayOnRequest(int ConfigType);
}
