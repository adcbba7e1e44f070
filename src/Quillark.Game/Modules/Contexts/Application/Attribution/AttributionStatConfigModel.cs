namespace Quillark.Game.Application;

/// <summary>Which milestones and products the attribution service hears of, and under which of its tokens.</summary>
public sealed class AttributionStatConfigModel : IRemoteConfigValidatable
{
    public List<AttributionLevelStatModel> LevelStatModels { get; set; } = [];

    public List<AttributionRoundStatModel> RoundStatModels { get; set; } = [];

    public List<AttributionIAPStatModel> IAPStatModels { get; set; } = [];

    public bool IsValid() =>
        !RemoteConfigValidation.IsNullOrHasNullElement(LevelStatModels)
        && !RemoteConfigValidation.IsNullOrHasNullElement(RoundStatModels)
        && !RemoteConfigValidation.IsNullOrHasNullElement(IAPStatModels);
}

/// <summary>The token for reaching a level.</summary>
public sealed record AttributionLevelStatModel(int ReachedLevel, string? EventToken);

/// <summary>The token for reaching a round of the arena.</summary>
public sealed record AttributionRoundStatModel(int ReachedRound, string? EventToken);

/// <summary>The token for buying a product.</summary>
public sealed record AttributionIAPStatModel(string? ProductId, string? EventToken);

/// <summary>Looks up event tokens. The first entry that matches wins; without one the token is empty.</summary>
public sealed class AttributionStatModelService(RemoteConfigs remoteConfigs)
{
    private AttributionStatConfigModel Config => remoteConfigs.CloudRemoteConfigs.AttributionStatConfigModel;

    public string GetEventTokenByLevel(int level) => Config.LevelStatModels.Find(each => each.ReachedLevel == level)?.EventToken ?? "";

    public string GetEventTokenByRound(int round) => Config.RoundStatModels.Find(each => each.ReachedRound == round)?.EventToken ?? "";

    public string GetEventTokenByIAPId(string productId) =>
        Config.IAPStatModels.Find(each => each.ProductId == productId)?.EventToken ?? "";
}
