/*
 * Drives the game to the reward screens, and lays out two sheets of reward art that no tap leads
 * to. Bulk and Flight go through the real RewardService, with Flight carrying on from Bulk's claim
 * button. The others build their scene from Kit parts and put it over the home page with Show, the
 * chest ones by way of ShowChest.
 */
namespace Quillark.Workshop;

internal static class RewardScreens
{
    /// <summary>
    /// Built anew on each read, so the screens don't share one model.
    /// </summary>
    private static RewardModel SampleChest => RewardModel.Chest(
        4,
        RewardModel.Of(CurrencyType.Coin, 500),
        RewardModel.Limitless(CurrencyType.Life, TimeSpan.FromMinutes(30)),
        RewardModel.Of(CurrencyType.Rocket, 2),
        RewardModel.Of(CurrencyType.RocketLightBall, 1),
        RewardModel.Limitless(CurrencyType.DurationLightBall, TimeSpan.FromHours(1)));

    [Screen("reward-bulk")]
    public static GameDriver Bulk() => GameDriver.AtHome().Then(game =>
    {
        // The reward must be queued before the next call, which gives what is queued for the same
        // reason, Shop.
        game.Get<RewardService>().QueueBulkReward(CurrencyEarnReason.Shop, SampleChest);
        // Not awaited, because the picture needs the claim button still on screen and so nobody
        // has claimed yet.
        game.Get<RewardService>().GiveBulkRewards(CurrencyEarnReason.Shop).Forget();
        game.WaitFor("ClaimRewards");
    });

    [Screen("reward-flight")]
    public static GameDriver Flight() => Bulk().Then(game =>
    {
        game.Tap("ClaimRewards");
        // The length of this step decides which moment after the claim the picture catches.
        game.Advance(0.85f);
    });

    [Screen("reward-chest")]
    public static GameDriver Chest() => GameDriver.AtHome().Then(game =>
    {
        var chest = ShowChest(game, size: 5.8f, y: -3.9f);
        // The unlock animation gets 0.55 seconds of its own before the particles and the reveal
        // start together.
        chest.PlayChestUnlockAnimation();
        game.Advance(0.55f);
        chest.PlayParticle();
        chest.PlayRevealAnimations(shouldParent: true);
        game.Advance(1.1f);
    });

    [Screen("info-bubble")]
    public static GameDriver Bubble() => GameDriver.AtHome().Then(game =>
    {
        // Taps where the chest stands, so the tap follows it if its size or height changes.
        game.TapAt(ShowChest(game, size: 4.6f, y: 1.5f).Node.Position);
        game.Advance(1.4f);
    });

    [Screen("reward-pictures")]
    public static GameDriver Pictures() => GameDriver.AtHome(setup: new GameSetup { Coins = 1250, Lives = 3 }).Then(game =>
    {
        int[] coins = [20, 60, 250, 800, 2000, 5000, 12000];
        var chests = ChestSpriteConfig.ChestSpriteLibraryModels;
        var types = Enum.GetValues<CurrencyType>();
        // Coin is left out of the types because the amounts above already cover it; each other
        // type kept here gets a count of 3, and those that can be limitless come again with an
        // hour and a half.
        var rewards = coins.Select(amount => RewardModel.Of(CurrencyType.Coin, amount))
            .Concat(types.Except([CurrencyType.None, CurrencyType.Coin, CurrencyType.Chest, CurrencyType.CollectionPack])
                .Select(type => RewardModel.Of(type, 3)))
            .Concat(types.Where(InventoryService.CanHasLimitlessCurrencyByType)
                .Select(type => RewardModel.Limitless(type, TimeSpan.FromHours(1.5))));
        // The query is lazy and makes a node for each item it yields, so it must be walked just
        // once, as the spread below does.
        var pictures = rewards.Select(reward => Kit.Reward(reward, 1.55f).Node)
            .Concat(chests.Select(chest => chest.Closed).Concat(chests.Select(chest => chest.Open))
                .Concat(Enumerable.Range(1, RewardArt.PackCount).Select(RewardArt.Pack))
                .Select(sprite => Kit.Picture(sprite, 1.6f).Node));
        // Chunk fills rows of five and leaves the rest in a shorter last row: 12 pictures give
        // rows of 5, 5 and 2.
        Show(
            game,
            Kit.Row(3.8f, Kit.CoinCounter(Kit.PlusButton()), Kit.LivesCounter()).At(0, 8.8f),
            Kit.Column(2.2f, [.. pictures.Chunk(5).Select(row => Kit.Row(1.82f, row))]).At(0, -0.6f));
    });

    private static ChestView ShowChest(GameDriver game, float size, float y)
    {
        var chest = Kit.Chest(size).At(0, y);
        chest.Show(SampleChest);
        var title = Kit.Headline(1.15f).At(0, 6.6f);
        Show(game, Kit.RewardBackdrop(), title, chest);
        // The text is set and animated after Show has spawned the title and stepped the game once.
        title.SetText("Congratulations!".Localize(), TextSequenceFontType.YellowPlain);
        title.MoveAndScale();
        return chest;
    }

    private static void Show(GameDriver game, params ReadOnlySpan<ISceneItem?> items)
    {
        // The sky and the blocker come first in the group, ahead of the items, and the touch layer
        // is that of a pop-up.
        Kit.Group(Kit.Sky(), Kit.Blocker())
            .With(items)
            .Grouped(0, Layers.PopUp)
            .And(new TouchLayer(TouchLayer.PopUpStep))
            .Spawn();
        game.Step();
    }
}
