using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>Serves the remote configuration and the play-on prices.</summary>
internal sealed class ConfigurationFeature(BackendContext backend) : Feature(backend)
{
    private const string Switches = "RootLevelConfigModel";

    private readonly KeptAnswers<string> _remoteValues = new(backend.Configs);

    public override void Map(Api api)
    {
        api.Get(Routes.RemoteConfig, _ => RemoteValues(), Access.Anyone, Work.OwnReads);
        api.Post(Routes.PlayOnConfig, PlayOnConfig, Access.Anyone, Work.OwnReads);
    }

    private Encoded RemoteValues()
    {
        // The names are listed at every request too: a file that the operator lays down is a section of its own.
        List<string> sections =
            [.. Backend.Configs.Names.Except([Switches, WheelOfFortuneFeature.ContentName, .. LevelFeature.ConfigNames])];
        var reads = sections.Append(Switches).Select(name => (name, (string?)null));
        return _remoteValues.Answer(Routes.RemoteConfig, reads, () => RemoteValues(sections));
    }

    private Dictionary<string, string> RemoteValues(List<string> sections)
    {
        // A section whose only file has never parsed is left out.
        var values = sections
            .Select(name => (Name: name, Config: Backend.Configs.Read(name)))
            .Where(section => section.Config is not null)
            .ToDictionary(section => section.Name, section => Bodies.ToJson(section.Config!));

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
