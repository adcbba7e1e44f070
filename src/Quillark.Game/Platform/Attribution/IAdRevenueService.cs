namespace Quillark.Game.Platform;

/// <summary>A service that wants to know what each advert paid.</summary>
public interface IAdRevenueService
{
    void Report(IReadOnlyDictionary<string, object?> entries);
}
