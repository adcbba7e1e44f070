namespace Quillark.Game.Home;

/// <summary>What the player can do with one card for teammates. The numbers are reported, so they never change.</summary>
public enum CardSendRequestState
{
    SendActive = 0,
    SendNotActiveDailyLimit = 1,
    SendNotActiveNoDuplicate = 2,
    SendNotActiveGoldCard = 3,
    RequestActive = 4,

    /// <summary>Missing, and a request cannot be made now: one is waiting, or the player is in no team.</summary>
    RequestNotActiveDailyLimit = 5,
    RequestNotActiveGoldCard = 6,
    TeamsNotEnabled = 7,
}
