/*
 * Adds the card album's entries to the debug panel: opening packs, filling or resetting the album,
 * showing a received-card popup and moving the event's schedule. The pack entries share OpenPack,
 * which queues a mixed set of rewards and then gives them. The entries that fill the album change
 * the inventory first and then ask the reward service to play what is due. Services are looked up
 * at each use, so an entry that finds its service absent can simply do nothing.
 */
using System.ComponentModel;

namespace Quillark.Game.Application;

public sealed partial class OrvelSROptions
{
    /// <summary>
    /// Names the event to the backend, both to end the running one and to start the next.
    /// </summary>
    private const string CollectionKind = "collection";

    private const string AlbumOpenOnly = "only while the card album runs; it opens with its introduction after a won level";

    private static CollectionService? Collection => ContextsContainer.Find<CollectionService>();

    /// <summary>A pack opens only into a running album; before its introduction the cards would have nowhere to go.</summary>
    private static bool IsAlbumOpen => Collection?.IsEventActive() == true;

    /// <summary>How many made-up cards the received-card popup shows.</summary>
    [Category("Collection Album")]
    public int ReceivedCardCount { get; set; } = 3;

    /// <summary>
    /// The number is the pack's type, not how many packs open: each id passed to OpenPack becomes
    /// one reward with an amount of 1.
    /// </summary>
    [Category("Collection Test"), ClosesPanel, OnlyWhen(nameof(IsAlbumOpen), AlbumOpenOnly)]
    public void OpenPack1() => OpenPack(1);

    [Category("Collection Test"), ClosesPanel, OnlyWhen(nameof(IsAlbumOpen), AlbumOpenOnly)]
    public void OpenPack2() => OpenPack(2);

    [Category("Collection Test"), ClosesPanel, OnlyWhen(nameof(IsAlbumOpen), AlbumOpenOnly)]
    public void OpenPack3() => OpenPack(3);

    [Category("Collection Test"), ClosesPanel, OnlyWhen(nameof(IsAlbumOpen), AlbumOpenOnly)]
    public void OpenPack4() => OpenPack(4);

    [Category("Collection Test"), ClosesPanel, OnlyWhen(nameof(IsAlbumOpen), AlbumOpenOnly)]
    public void OpenPack5() => OpenPack(5);

    /// <summary>
    /// Both packs go into one reward list, so this queues four rewards: coins or lives, a booster,
    /// then packs 2 and 4.
    /// </summary>
    [Category("Collection Test"), ClosesPanel, DisplayName("Open Packs 2, 4"), OnlyWhen(nameof(IsAlbumOpen), AlbumOpenOnly)]
    public void OpenPack24() => OpenPack(2, 4);

    [Category("Collection Test"), ClosesPanel, DisplayName("Open Packs 1, 3, 5"), OnlyWhen(nameof(IsAlbumOpen), AlbumOpenOnly)]
    public void OpenPack135() => OpenPack(1, 3, 5);

    /// <summary>Fills the first theme that misses cards, and plays what that pays.</summary>
    [Category("Collection Album"), ClosesPanel]
    public void CompleteNextTheme()
    {
        if (Collection is not { } collection)
        {
            return;
        }

        foreach (var theme in collection.GetThemes())
        {
            // The list is fixed before any card goes in, because adding a card changes what
            // IsCardMissing answers.
            var missing = theme.Cards.Where(card => collection.IsCardMissing(card.Id)).ToList();
            if (missing.Count > 0)
            {
                missing.ForEach(card => collection.AddCardToInventory(card.Id));
                ContextsContainer.Find<RewardService>()?.TryShowCollectionRewards().Forget();
                // Stops after one theme, so each tap fills the next one. With no card missing
                // anywhere the loop runs out and no rewards are played.
                return;
            }
        }
    }

    /// <summary>Fills the whole album without the themes' own prizes, and plays the album's.</summary>
    [Category("Collection Album"), ClosesPanel]
    public void CompleteCollection()
    {
        if (Collection is not { } collection)
        {
            return;
        }

        SignalBus.Get<CloseAllPopUpsSignal>().Invoke();
        // Emptying the inventory first keeps cards already owned from turning into duplicates when
        // every theme is filled below.
        collection.DataService.ResetInventory();
        foreach (var theme in collection.GetThemes())
        {
            theme.Cards.ForEach(card => collection.AddCardToInventory(card.Id));
            // Comes after the theme's cards, since a theme is complete only once its last card is
            // in.
            collection.RemoveCompletedTheme(theme.Id);
        }

        ContextsContainer.Find<RewardService>()?.TryShowCollectionRewards().Forget();
    }

    [Category("Collection Album"), ClosesPanel]
    public void ResetCollection() => Collection?.ResetCollectionForDebug();

    [Category("Collection Album")]
    public void ResetCardInventory() => Collection?.DataService.ResetInventory();

    [Category("Collection Album")]
    public void ResetPlayerTokens() => ClearPlayerTokens().Forget();

    /// <summary>
    /// The cards are made up for the popup alone: this method neither adds them to the album nor
    /// books them as received. The player's own profile stands in as the sender.
    /// </summary>
    [Category("Collection Album"), ClosesPanel]
    public void OpenCardReceivedPopup()
    {
        if (Collection is not { } collection || ContextsContainer.Find<PlayerService>() is not { } player)
        {
            return;
        }

        // Gold cards are left out because teammates cannot send them, as CanSendCard rules.
        var cards = collection.GetAllCards().Where(card => !card.IsGold).ToList();
        var profile = player.GetProfileInfo();
        // The count can be edited in the panel, and Enumerable.Range throws on a negative one, so
        // -2 gives an empty list instead. Each pick is independent, so the same card can come up
        // twice.
        List<CardHelpDataModel> received = [.. Enumerable.Range(0, Math.Max(0, ReceivedCardCount)).Select(_ => new CardHelpDataModel
        {
            CardId = cards.Count == 0 ? "" : Rng.Pick(cards).Id,
            SenderUserName = profile.userName,
            SenderImageId = profile.imageId,
            SenderUserId = player.GetUserId(),
        })];
        ContextsContainer.Find<IPopUpService>()?.OpenPopupAsync(new CollectionCardReceivedPopUpArguments(received)).Forget();
    }

    [Category("Events"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void EndCollectionNow() => Reschedule(backend => backend.EndEvent(CollectionKind), Collection);

    [Category("Events"), ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)]
    public void StartNextCollectionNow() => Reschedule(backend => backend.StartNextEvent(CollectionKind), Collection);

    /// <summary>A coin or lives reward, a booster, and the packs, on one reward screen, where the packs open.</summary>
    private static void OpenPack(params int[] packIds)
    {
        if (ContextsContainer.Find<RewardService>() is not { } rewards)
        {
            return;
        }

        // One roll picks both extras. At 0.2 it gives 30 minutes of lives and a Ufo, at 0.4 lives
        // and a Rocket, at 0.6 coins and a Rocket, at 0.8 coins and a TimeFreeze. A Ufo therefore
        // never comes with coins.
        var chance = Rng.Value;
        List<RewardModel> list =
        [
            chance > 0.5f ? RewardModel.Of(CurrencyType.Coin, 100) : RewardModel.Limitless(CurrencyType.Life, TimeSpan.FromMinutes(30)),
            RewardModel.Of(chance < 0.33f ? CurrencyType.Ufo : chance < 0.66f ? CurrencyType.Rocket : CurrencyType.TimeFreeze, 1),
            .. packIds.Select(id => new RewardModel { CurrencyType = CurrencyType.CollectionPack, CollectionPackType = id, Amount = 1 }),
        ];
        // Queue first, then give: the second call gets only the reason, not the list, so both must
        // name the same one.
        rewards.QueueBulkRewards(CurrencyEarnReason.Debugger, list);
        rewards.GiveBulkRewards(CurrencyEarnReason.Debugger).Forget();
    }

    private static async Task ClearPlayerTokens()
    {
        if (ContextsContainer.Find<PlayerService>() is not { } player)
        {
            return;
        }

        player.ClearProfileTokens();
        var profile = player.GetProfileInfo();
        // A null or empty token needs no change, so the backend is not asked.
        if (profile.tokenId is { Length: > 0 })
        {
            // The edit is made on a copy, so the player's profile keeps its token if the sync
            // service is absent or the backend refuses.
            var changed = CollectionService.CopyOf(profile);
            changed.tokenId = "";
            if (ContextsContainer.Find<SyncService>() is { } sync && await sync.ChangeProfileInfo(changed))
            {
                // The new profile is set before the signal goes out, so listeners that read it see
                // the cleared token.
                player.SetProfileInfo(changed);
                SignalBus.Get<ProfileInfoUpdated>().Invoke();
            }
        }
    }
}
