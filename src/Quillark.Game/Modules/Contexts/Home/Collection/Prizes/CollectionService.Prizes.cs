namespace Quillark.Game.Home;

public sealed partial class CollectionService
{
    /// <summary>Every duplicate copy is worth its card's stars. Cards of another album count nothing.</summary>
    public int GetExtraStarCount() => Duplicates().Sum(duplicate => duplicate.Copies * duplicate.StarCount);

    /// <summary>Buys the chest with duplicates, rarest first; the stars of the last card taken beyond the cost are lost.</summary>
    public void OpenBonusChest(int chestIndex)
    {
        if (GetConfig().BonusChests is not { } chests || chestIndex < 0 || chestIndex >= chests.Count)
        {
            return;
        }

        var chest = chests[chestIndex];
        var duplicates = Duplicates().ToList();
        if (duplicates.Sum(duplicate => duplicate.Copies * duplicate.StarCount) < chest.StarCount)
        {
            return;
        }

        var spent = 0;
        var taken = new List<(string CardId, int Copies)>();
        foreach (var (cardId, starCount, copies) in duplicates.OrderByDescending(duplicate => duplicate.StarCount))
        {
            if (spent >= chest.StarCount)
            {
                break;
            }

            if (starCount <= 0)
            {
                CrashReportingWrapper.LogException(new HandledException(
                    "duplicate.starCount must be greater than 0 - cardId: " + cardId, nameof(CollectionService)));
                return;
            }

            var take = Math.Min(copies, (chest.StarCount - spent + starCount - 1) / starCount);
            taken.Add((cardId, take));
            spent += take * starCount;
        }

        // The copies go and the prize is pending in one frame, so a closed window neither loses nor repeats the chest.
        taken.ForEach(card => dataService.RemoveCardFromInventory(card.CardId, card.Copies));
        SignalBus.Get<MoveToPageImmediatelySignal>().Invoke(PageType.Home, false);
        GiveBonusChestReward(chest);
        EventSender.SendStarChestOpened(chestIndex + 1);
        UpdateDynamicViewModelInfos();
    }

    public void GiveBonusChestReward(CollectionBonusChestModel chest)
    {
        var prize = IsEventActive() ? chest.ChestReward : chest.ChestRewardWithoutCollection ?? chest.ChestReward;
        if (prize is null)
        {
            return;
        }

        rewardService.QueueBulkReward(CurrencyEarnReason.CollectionChest, prize);
        rewardService.GiveBulkRewards(CurrencyEarnReason.CollectionChest).Forget();
    }

    /// <summary>What a chest's tooltip shows: the prize that buying it now would give.</summary>
    public RewardModel? GetBonusChestPrize(CollectionBonusChestModel chest) =>
        IsEventActive() ? chest.ChestReward : chest.ChestRewardWithoutCollection ?? chest.ChestReward;

    public bool IsThemeCompleted(CollectionThemeData theme) => theme.Cards.TrueForAll(card => IsCardInInventory(card.Id));

    public int GetCompletedThemeCount() => GetThemes().Count(IsThemeCompleted);

    public int GetThemeProgress(CollectionThemeData theme) => theme.Cards.Count(card => IsCardInInventory(card.Id));

    public bool ShouldShowThemeCompletedPopup() => IsEventActive() && dataService.HasAnyCompletedTheme();

    public List<string> GetCompletedThemes() => dataService.GetCompletedThemes();

    public void RemoveCompletedTheme(string themeId) => dataService.RemoveCompletedTheme(themeId);

    /// <summary>Complete once every card of the album is in it. Cards of another album fill no place.</summary>
    public bool IsCollectionCompleted() => GetTotalCardCount() > 0 && GetTotalCardProgress() >= GetTotalCardCount();

    /// <summary>A copy of the active prize, with its token at the front of its contents.</summary>
    public RewardModel? GetActiveCollectionRewardWithToken()
    {
        if (GetActiveCollectionReward() is not { } prize)
        {
            return null;
        }

        return new RewardModel
        {
            CurrencyType = prize.CurrencyType,
            Amount = prize.Amount,
            ChestType = prize.ChestType,
            Rewards = [GetActiveTokenReward(), .. prize.Rewards ?? []],
        };
    }

    public RewardModel GetActiveTokenReward() =>
        new() { CurrencyType = CurrencyType.ProfileToken, Amount = 1, TokenId = GetActiveCollectionTokenId() };

    public void AddCollectionTokenToPlayerData()
    {
        if (GetActiveCollectionTokenId() is { Length: > 0 } token)
        {
            playerService.AddProfileToken(token);
        }
    }

    /// <summary>
    /// Wears the token once the backend has taken it. The change is made on a copy, so that a refusal leaves nothing behind for the
    /// next save to store.
    /// </summary>
    public async Task EquipCollectionToken(string tokenId)
    {
        try
        {
            var changed = CopyOf(playerService.GetProfileInfo());
            changed.tokenId = tokenId;
            if (await ContextsContainer.Get<SyncService>().ChangeProfileInfo(changed))
            {
                playerService.SetProfileInfo(changed);
                SignalBus.Get<ProfileInfoUpdated>().Invoke();
                EventSender.SendTokenSelected(tokenId);
            }
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(new HandledException($"EquipCollectionToken {error.Message}", nameof(CollectionService)));
        }
    }

    /// <summary>A profile to change without touching the one that the next save stores.</summary>
    public static ProfileInfo CopyOf(ProfileInfo profile) => JsonDefaults.Deserialize<ProfileInfo>(JsonDefaults.Serialize(profile));

    public bool IsGoldCollectionActive() => dataService.IsGoldCollectionActive();

    public void SetGoldCollectionActive(bool isActive) => dataService.SetGoldCollectionActive(isActive);

    private IEnumerable<(string CardId, int StarCount, int Copies)> Duplicates() => dataService.GetCardInventory()
        .Where(entry => entry.CardCount > 1 && _cardIdDataMap.ContainsKey(entry.CardId))
        .Select(entry => (entry.CardId, _cardIdDataMap[entry.CardId].StarCount, entry.CardCount - 1));
}
