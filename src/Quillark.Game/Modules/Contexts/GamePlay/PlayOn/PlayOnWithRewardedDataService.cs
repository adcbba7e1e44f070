namespace Quillark.Game.GamePlay;

/// <summary>How many play-ons adverts have paid for on one day.</summary>
public sealed class PlayOnWithRewardedDataModel
{
    public int DailyRewardedPlayOnUsedCount { get; set; }

    public DateTime DailyPlayOnDate { get; set; }
}

/// <summary>Counts the day's play-ons earned with adverts, on this device only. Days are UTC days.</summary>
public sealed class PlayOnWithRewardedDataService(ISaveLoad<PlayOnWithRewardedDataModel> saveLoad)
    : StoredDataService<PlayOnWithRewardedDataModel>(saveLoad), IDataInitializable
{
    public const string ModelName = "PlayOnWithRewardedDataModelV2";

    public void InitializeData() => ResetDailyPlayOnCountIfNewDay();

    public int GetDailyPlayOnUsedCount()
    {
        ResetDailyPlayOnCountIfNewDay();
        return Model.DailyRewardedPlayOnUsedCount;
    }

    public void IncreaseDailyPlayOnUsedCount()
    {
        ResetDailyPlayOnCountIfNewDay();
        Model.DailyRewardedPlayOnUsedCount++;
        MarkDataForLateUpdate();
    }

    private void ResetDailyPlayOnCountIfNewDay()
    {
        var now = Clock.UtcNow;
        if (Model.DailyPlayOnDate.Date != now.Date)
        {
            Model.DailyRewardedPlayOnUsedCount = 0;
            Model.DailyPlayOnDate = now;
            MarkDataForLateUpdate();
        }
    }
}
