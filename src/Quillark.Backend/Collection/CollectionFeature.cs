namespace Quillark.Backend;

/// <summary>Names the season of the card collection and the album it uses. The album itself travels with the player's save.</summary>
internal sealed class CollectionFeature(BackendContext backend) : Feature(backend)
{
    public override string Tables => CardHelps.Tables;

    public override void Migrate() => CardHelps.Migrate(Database);

    /// <summary>The cards that teammates send each other through the chat.</summary>
    public CardHelps Helps { get; } = new(backend);

    public override void Map(Api api)
    {
        api.Post(Routes.Collection, Describe, work: Work.Reads);
        api.Post(Routes.TeamGetCardHelps, call => CardHelpsOf(call.Player), work: Work.Reads);
    }

    /// <summary>The albums take turns, one a season, in the order of their names.</summary>
    public string AlbumOf(ScheduledEvent season)
    {
        var albums = new List<string>();
        foreach (var file in Backend.Albums.FileNames("*.json"))
        {
            albums.Add(Path.GetFileNameWithoutExtension(file));
        }

        if (albums.Count == 0)
        {
            return "";
        }

        albums.Sort(StringComparer.Ordinal);
        return albums[(int)(((season.Number % albums.Count) + albums.Count) % albums.Count)];
    }

    /// <summary>The cards that the caller sent and received in the running season, with who sent each as they look now.</summary>
    private Quillark.V2.GetTeamCardHelpsResponse CardHelpsOf(Player player)
    {
        var answer = new Quillark.V2.GetTeamCardHelpsResponse();
        foreach (var help in Helps.ReceivedBy(player))
        {
            answer.ReceivedHelps.Add(Describe(help, help.Teammate, player));
        }

        foreach (var help in Helps.SentBy(player))
        {
            answer.SentHelps.Add(Describe(help, player, help.Teammate));
        }

        return answer;
    }

    private Quillark.V2.TeamCardHelp Describe(CardHelp help, Player sender, Player receiver) => new()
    {
        CardId = help.CardId,
        MessageId = help.MessageId,
        NickName = sender.Name,
        HelperUserPublicId = sender.PublicId,
        HelpedUserPublicId = receiver.PublicId,
        HelperImageId = sender.ImageId,
        HelperUserImageUrl = sender.ImageUrl,
        HelperFrameId = sender.Frame.IdAt(Backend.Now),
        HelperNameStyle = sender.NameStyle.IdAt(Backend.Now),
    };

    private GetCollectionEventResponse Describe(Call call)
    {
        var season = Backend.Schedule.Current(EventKind.Collection);
        return new GetCollectionEventResponse
        {
            EventId = season.Id,
            EventType = call.Read<GetCollectionEventRequest>().EventType,
            EventName = AlbumOf(season),
            StartTime = season.Start,
            FinishTime = season.Finish,
            Segment = SegmentFeature.SegmentOf(call.Player),
        };
    }
}
