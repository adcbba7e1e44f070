namespace Quillark.Backend;

/// <summary>Account deletion: the player asks and may cancel, an operator fulfils, and each device reports that it wiped itself.</summary>
internal sealed class DeletionFeature(BackendContext backend) : Feature(backend)
{
    public override void Map(Api api)
    {
        api.Post(Routes.RequestDeletion, call => Answer(Request(call.Player)), Access.EvenBanned);
        api.Post(Routes.CancelDeletion, call => Answer(Cancel(call.Player)), Access.EvenBanned);
        api.Post(Routes.DataClearedAck, call => Answer(AckDataCleared(call.Device)), Access.EvenBanned);
    }

    /// <summary>Erases the player. A blank one stays in its place until every device has been told.</summary>
    public Player Fulfil(Player player)
    {
        if (player.Deletion != DeletionState.InProgress)
        {
            throw Refusal.BadRequest($"{player.PublicId} has not asked to be deleted.");
        }

        var blank = Players.Add(PlayerStore.Newcomer() with { Deletion = DeletionState.Fulfilled });
        Players.MoveDevices(player, blank);
        Backend.Get<SocketFeature>().Moved(player);

        // Before the row goes, which would take the membership with it and leave the team without its leader, or empty but listed.
        Backend.Get<TeamsFeature>().Withdraw(player);
        Players.Remove(player);
        return blank;
    }

    private static UserDeletionCommonResponse Answer(ErrorCode code) =>
        new() { BaseResponse = new BaseResponse { CustomError = code, Message = code.ToString() } };

    private ErrorCode Request(Player player)
    {
        if (player.Deletion == DeletionState.Fulfilled)
        {
            return ErrorCode.NotFound;
        }

        Players.Save(player with { Deletion = DeletionState.InProgress });
        return ErrorCode.Success;
    }

    private ErrorCode Cancel(Player player)
    {
        if (player.Deletion == DeletionState.Fulfilled)
        {
            return ErrorCode.DeletionNotCancellable;
        }

        // Cancelling twice succeeds: a game that missed the first answer has no other way out of its popup.
        Players.Save(player with { Deletion = DeletionState.None });
        return ErrorCode.Success;
    }

    private ErrorCode AckDataCleared(Device device)
    {
        var player = device.Player;
        if (player.Deletion != DeletionState.Fulfilled)
        {
            return player.Deletion == DeletionState.None ? ErrorCode.FulfilledDeletionNotFound : ErrorCode.DeletionNotFulfilled;
        }

        Players.RemoveDevice(device);
        Backend.Get<SocketFeature>().Moved(device);
        if (!Players.HasDevices(player))
        {
            Players.Remove(player);
        }

        return ErrorCode.Success;
    }
}
