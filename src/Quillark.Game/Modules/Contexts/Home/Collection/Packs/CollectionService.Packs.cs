namespace Quillark.Game.Home;

public sealed partial class CollectionService
{
    /// <summary>The middle pack's boost grows by this much for each of it that brought no new card.</summary>
    private const int NewCardBoostStep = 50;

    private const int MiddlePackId = 4;
    private const int PremiumPackId = 5;

    /// <summary>Raised after each card added to the album, and after a card sent to a teammate has left it.</summary>
    public event Action? OnCardInventoryUpdated;

    /// <summary>Draws the pack's cards by its kind, puts them in the album and returns them. The reason plays no part in the draw.</summary>
    public OpenedCardPackData OpenPack(int packId, CurrencyEarnReason source)
    {
        var cards = packId switch
        {
            1 or 2 or 3 => OpenBasicPack(packId),
            MiddlePackId => OpenMiddlePack(packId),
            PremiumPackId => OpenPremiumPack(packId),
            _ => [],
        };
        var opened = new OpenedCardPackData(packId, cards);
        var hadNewCard = AddOpenedPackCardsToInventory(opened);
        UpdateNewCardOpeningBoost(packId, hadNewCard);
        return opened;
    }

    /// <summary>
    /// Opens a pack for a screen that shows its cards. The cards are in the album at once, so that a closed window cannot lose or repeat
    /// them, and the pack is kept as unrevealed until the screen has shown it: the next start shows it then, as come from another
    /// device of the player when it was on its way there.
    /// </summary>
    public OpenedCardPackData OpenPackToShow(int packId, CurrencyEarnReason source, bool isFromAnotherDevice = false)
    {
        var opened = OpenPack(packId, source);
        if (opened.Cards.Count > 0)
        {
            dataService.AddUnrevealedPack(new UnrevealedPackModel
            {
                PackId = packId, Cards = [.. opened.Cards], Reason = source, IsFromAnotherDevice = isFromAnotherDevice,
            });
        }

        return opened;
    }

    /// <summary>The packs in the album that no screen has shown yet, with what granted each.</summary>
    public List<UnrevealedPackModel> GetUnrevealedPacks() => IsEventActive() ? [.. dataService.GetUnrevealedPacks()] : [];

    /// <summary>The packs have been shown: the start has no more to show of them.</summary>
    public void MarkPacksRevealed(IEnumerable<OpenedCardPackData> packs)
    {
        foreach (var pack in packs)
        {
            var kept = dataService.GetUnrevealedPacks();
            if (kept.Find(each => each.PackId == pack.PackId && each.Cards.SequenceEqual(pack.Cards)) is { } shown)
            {
                dataService.RemoveUnrevealedPack(shown);
            }
        }
    }

    public List<string> OpenBasicPack(int packId) => GetRandomCardsFromPool(GetAllCardsPool(), GetPackCardCount(packId));

    /// <summary>One card of three stars or more, a new one when the boost says so, and the rest from every card.</summary>
    public List<string> OpenMiddlePack(int packId)
    {
        var pool = GetAllCardsPool();
        var selected = new List<string>();
        Guarantee(Get3PlusStarCardsPool());
        if (ShouldOpenNewCard(packId))
        {
            var missing = GetMissingCardsPool();
            missing.RemoveAll(selected.Contains);
            Guarantee(missing);
        }

        selected.AddRange(GetRandomCardsFromPool(pool, GetPackCardCount(packId) - selected.Count));
        return selected;

        void Guarantee(List<string> candidates) => Select(candidates, pool, selected);
    }

    /// <summary>A missing gold card (or one of the rarest missing), another missing card of three stars or more, then the rest.</summary>
    public List<string> OpenPremiumPack(int packId)
    {
        var pool = GetAllCardsPool();
        var selected = new List<string>();
        var missing = GetAllCards().Where(card => IsCardMissing(card.Id)).ToList();
        if (missing.Count > 0)
        {
            var gold = missing.FindAll(card => card.IsGold);
            var rarest = missing.Max(card => card.StarCount);
            Select(GetCardsPoolByData(gold.Count > 0 ? gold : missing.FindAll(card => card.StarCount == rarest)), pool, selected);
        }

        var rare = missing.FindAll(card => card.StarCount > 2 && !selected.Contains(card.Id));
        if (rare.Count > 0)
        {
            Select(GetCardsPoolByData(rare), pool, selected);
        }

        selected.AddRange(GetRandomCardsFromPool(pool, GetPackCardCount(packId) - selected.Count));
        return selected;
    }

    /// <summary>Each card as many times as its weight, less one for every copy in the album.</summary>
    public List<string> GetCardsPoolByData(IEnumerable<CollectionCardData> cards)
    {
        var pool = cards.SelectMany(card => Enumerable.Repeat(card.Id, GetCardPoolMultiplier(card))).ToList();
        foreach (var entry in dataService.GetCardInventory())
        {
            for (var copy = 0; copy < entry.CardCount; copy++)
            {
                pool.Remove(entry.CardId);
            }
        }

        return pool;
    }

    public List<string> GetAllCardsPool() => GetCardsPoolByData(GetAllCards());

    public List<string> GetMissingCardsPool() => GetCardsPoolByData(GetAllCards().Where(card => IsCardMissing(card.Id)));

    public List<string> Get3PlusStarCardsPool() => GetCardsPoolByData(GetAllCards().Where(card => card.StarCount > 2));

    /// <summary>One pick by weight; the card then leaves the pool, so that a pack never holds it twice.</summary>
    public static string GetRandomCardFromPool(List<string> pool)
    {
        if (pool.Count == 0)
        {
            return "";
        }

        var picked = pool[Rng.Range(0, pool.Count)];
        pool.RemoveAll(id => id == picked);
        return picked;
    }

    public static List<string> GetRandomCardsFromPool(List<string> pool, int count)
    {
        var picks = new List<string>();
        while (picks.Count < count && pool.Count > 0)
        {
            picks.Add(GetRandomCardFromPool(pool));
        }

        return picks;
    }

    /// <summary>After one middle pack without a new card, the next forces one half the time; after two, always.</summary>
    public bool ShouldOpenNewCard(int packId) => packId == MiddlePackId && dataService.GetNewCardOpeningBoost() switch
    {
        > 99 => true,
        NewCardBoostStep => Rng.Value > 0.5f,
        _ => false,
    };

    public void AddCardToInventory(string cardId)
    {
        dataService.AddCardToInventory(cardId);
        ContextsContainer.Find<WheelOfFortuneService>()?.TryIncreaseTaskProgressForCardCollect(1);
        if (dataService.IsCardNew(cardId) && _cardIdThemeMap.GetValueOrDefault(cardId) is { } theme && IsThemeCompleted(theme))
        {
            dataService.AddCompletedTheme(theme.Id);
            EventSender.SendCollectionThemeCompleted(theme);
        }

        OnCardInventoryUpdated?.Invoke();
    }

    /// <summary>Opens the packs that a closed window or a finished season left waiting, for home to show; unknown kinds stay put.</summary>
    public void ApplyPendingCollectionPacks()
    {
        // Read before the first pack is applied: the mark goes with the last of what was pending.
        var isFromAnotherDevice = inventoryService.IsPendingFromAnotherDevice;
        foreach (var pack in _collectionData?.Packs ?? [])
        {
            var pending = inventoryService.GetPendingCollectionPack(pack.Id);
            for (var opened = 0; opened < pending; opened++)
            {
                OpenPackToShow(pack.Id, CurrencyEarnReason.None, isFromAnotherDevice);
            }

            if (pending > 0)
            {
                inventoryService.ApplyPendingCollectionPack(pack.Id, pending);
            }
        }
    }

    public bool IsCardInInventory(string cardId) => dataService.IsCardInInventory(cardId);

    public bool IsCardMissing(string cardId) => !dataService.IsCardInInventory(cardId);

    public bool IsCardNew(string cardId) => dataService.IsCardNew(cardId);

    public int GetCardCount(string cardId) => dataService.GetCardInventoryData(cardId)?.CardCount ?? 0;

    public int GetDuplicatedCardCount(string cardId) => Math.Max(0, GetCardCount(cardId) - 1);

    public List<CardInventoryDataModel> GetCardInventory() => dataService.GetCardInventory();

    /// <summary>Distinct cards of this album only: a teammate's card of another album fills no place in it.</summary>
    public int GetTotalCardProgress() => dataService.GetCardInventory().Count(entry => _cardIdDataMap.ContainsKey(entry.CardId));

    public int GetTotalCardCountInInventory() => dataService.GetCardInventory().Sum(entry => entry.CardCount);

    private static void Select(List<string> candidates, List<string> pool, List<string> selected)
    {
        if (GetRandomCardFromPool(candidates) is { Length: > 0 } picked)
        {
            selected.Add(picked);
            pool.RemoveAll(id => id == picked);
        }
    }

    /// <summary>Returns whether any card of the pack was missing before it arrived.</summary>
    private bool AddOpenedPackCardsToInventory(OpenedCardPackData opened)
    {
        if (opened.Cards.Count == 0)
        {
            CrashReportingWrapper.LogException(
                new HandledException($"Opened pack has no cards: PackId {opened.PackId}", nameof(CollectionService)));
            return false;
        }

        var hadNewCard = false;
        foreach (var cardId in opened.Cards)
        {
            hadNewCard |= IsCardMissing(cardId);
            AddCardToInventory(cardId);
        }

        return hadNewCard;
    }

    private void UpdateNewCardOpeningBoost(int packId, bool hadNewCard)
    {
        if (packId == MiddlePackId && Season is not null)
        {
            dataService.SetNewCardOpeningBoost(hadNewCard ? 0 : dataService.GetNewCardOpeningBoost() + NewCardBoostStep);
        }
    }
}
