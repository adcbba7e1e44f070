namespace Quillark.Game.Home;

/// <summary>What lies along the journey. No level may hold both a reward and a poster: only one is celebrated after a win.</summary>
public sealed class JourneyConfigModel : IRemoteConfigValidatable
{
    public bool IsEnabled { get; set; }

    public JourneyRewardsConfig[]? JourneyRewardsConfigs { get; set; }

    /// <summary>The rewards while a card collection is running.</summary>
    public JourneyRewardsConfig[]? JourneyRewardsConfigsWithCollection { get; set; }

    public JourneyPosterConfig[]? JourneyPosterConfigs { get; set; }

    public bool IsValid() =>
        !RemoteConfigValidation.IsNullOrHasNullElement(JourneyRewardsConfigs)
        && !RemoteConfigValidation.IsNullOrHasNullElement(JourneyRewardsConfigsWithCollection)
        && !RemoteConfigValidation.IsNullOrHasNullElement(JourneyPosterConfigs);
}

/// <summary>What the player gets on reaching a level.</summary>
public sealed class JourneyRewardsConfig
{
    public int Level { get; set; }

    public List<RewardModel> Rewards { get; set; } = [];
}

/// <summary>A picture for the home screen, unlocked on reaching a level.</summary>
public sealed class JourneyPosterConfig
{
    public int Level { get; set; }

    /// <summary>How many further levels the poster's label names.</summary>
    public int LevelRange { get; set; }

    /// <summary>The id of its bundle.</summary>
    public string PosterId { get; set; } = "";

    public string PosterName { get; set; } = "";
}

/// <summary>One stop of the journey's track.</summary>
public interface IJourneyItemViewModel
{
    int Level { get; set; }

    bool IsClaimed { get; set; }
}

/// <summary>What every kind of stop has.</summary>
public abstract class JourneyItemViewModel : IJourneyItemViewModel
{
    public int Level { get; set; }

    public bool IsClaimed { get; set; }
}

/// <summary>A stop that pays.</summary>
public sealed class RewardViewModel : JourneyItemViewModel
{
    public required List<RewardModel> Rewards { get; init; }
}

/// <summary>A stop that unlocks a poster.</summary>
public sealed class PosterViewModel : JourneyItemViewModel
{
    public required string PosterId { get; init; }

    public int LevelRange { get; init; }

    public string PosterName { get; init; } = "";

    public bool IsSelected { get; set; }

    public string Title => $"Journey{PosterId.CapitalizeFirstLetter()}".Localize();

    public string GetLevelRangeString() => LevelRange == 0 ? $"{Level}" : $"{Level} - {Level + LevelRange}";
}

/// <summary>The top of the track.</summary>
public sealed class ArenaViewModel : JourneyItemViewModel;

/// <summary>A stretch of the track with nothing on it.</summary>
public sealed class CloudViewModel : JourneyItemViewModel;

/// <summary>The track's stops, highest level first. The service and the popup share the one list.</summary>
public sealed record JourneyViewModel(List<IJourneyItemViewModel> JourneyViewModels);

/// <summary>A win is about to claim stops of the journey.</summary>
public sealed class JourneyPreProgressUpdateSignal : Signal;

/// <summary>A win has moved the journey on; true when it arrived exactly at a stop.</summary>
public sealed class JourneyProgressUpdatedSignal : Signal<bool>;

/// <summary>This poster is now the home screen's background.</summary>
public sealed class PosterSelectedSignal : Signal<PosterViewModel>;
