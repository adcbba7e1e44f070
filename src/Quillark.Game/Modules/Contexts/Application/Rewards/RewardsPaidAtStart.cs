namespace Quillark.Game.Application;

/// <summary>
/// Shows at home what a start paid of rewards that a closed window left on their way: the journey's stop of a level just won, the
/// coins of a win, a chest's contents, and the card packs whose cards went into the album unseen. They are the player's already, so
/// they fly to their counters without counting twice, and the screen says where they came from instead of asking for a claim.
/// </summary>
public sealed class TryShowRewardsPaidAtStartCommand : HomeStep
{
    protected override bool HasWork =>
        Get<InventoryService>().PaidAtStart.Count > 0 || Get<CollectionService>().GetUnrevealedPacks().Count > 0;

    protected override Task ShowAsync() => WithInput(() =>
    {
        var (paid, from, isFromAnotherDevice) = Get<InventoryService>().TakePaidAtStart();
        var packs = Get<CollectionService>().GetUnrevealedPacks();
        List<OpenedCardPackData> shown = [.. packs.Select(pack => new OpenedCardPackData(pack.PackId, [.. pack.Cards]))];

        // A wallet that paid without a note of what granted it still says where it was kept.
        List<CurrencyEarnReason> walletFrom = from.Count == 0 && paid.Count > 0 ? [CurrencyEarnReason.None] : from;
        List<PaidFrom> sources =
        [
            .. walletFrom.Select(reason => new PaidFrom(reason, isFromAnotherDevice)),
            .. packs.Select(pack => new PaidFrom(pack.Reason, pack.IsFromAnotherDevice)),
        ];
        return Get<BulkRewardAnimationService>().ShowPaid(paid, shown, Note(sources));
    });

    /// <summary>
    /// Where the rewards came from, by the names of their own reward screens, each once: a line for those that this game kept when it
    /// closed, and one for those that another device of the player was showing when it uploaded the save that this one took.
    /// </summary>
    internal static string Note(IReadOnlyCollection<PaidFrom> sources)
    {
        if (sources.Count == 0)
        {
            return "PaidAtStart".Localize();
        }

        return string.Join("\n", sources.GroupBy(source => source.IsFromAnotherDevice).OrderBy(group => group.Key).Select(group =>
        {
            List<string> names =
                [.. group.Select(source => SourceTerm(source.Reason)).OfType<string>().Distinct().Select(term => term.Localize())];
            var (plain, named) = group.Key ? ("PaidOnAnotherDevice", "PaidOnAnotherDeviceFrom") : ("PaidAtStart", "PaidAtStartFrom");
            return names.Count == 0 ? plain.Localize() : named.Localize(string.Join(", ", names));
        }));
    }

    private static string? SourceTerm(CurrencyEarnReason reason) => reason switch
    {
        CurrencyEarnReason.LevelWin or CurrencyEarnReason.HardSuperHardLevel or CurrencyEarnReason.Rewarded2XCoin => "LevelRewards",
        CurrencyEarnReason.WelcomeBack => null,
        _ => BulkRewardAnimationService.Titles.GetValueOrDefault(reason),
    };
}

/// <summary>What granted a reward paid at a start, and whether it was on its way on another device of the player.</summary>
internal readonly record struct PaidFrom(CurrencyEarnReason Reason, bool IsFromAnotherDevice);
