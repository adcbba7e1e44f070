/*
 * Keeps one timestamp in memory in front of the injected store: the first access loads it, and a
 * write replaces the held model and saves it.
 */
namespace Quillark.Game.Application;

/// <summary>When the game was last started.</summary>
public sealed class LastLoginTimeModel
{
    /// <summary>Unix seconds.</summary>
    public long LastLoginTimestamp { get; set; }
}

/// <summary>Keeps the <see cref="LastLoginTimeModel"/> on this device.</summary>
public sealed class LastLoginTimeDataService(ISaveLoad<LastLoginTimeModel> saveLoad) : IInitializable, IDeletable
{
    private LastLoginTimeModel? _model;

    public void Initialize() => EnsureLoaded();

    public long GetLastLoginTimestamp() => EnsureLoaded().LastLoginTimestamp;

    public void SetLastLoginTimestamp(long timestamp) => saveLoad.Save(_model = new LastLoginTimeModel { LastLoginTimestamp = timestamp });

    /// <summary>
    /// Zero takes the old time's place, so no present-day clock reads as earlier.
    /// </summary>
    public void DeleteData() => SetLastLoginTimestamp(0);

    private LastLoginTimeModel EnsureLoaded() => _model ??= saveLoad.Load();
}
