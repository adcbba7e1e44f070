namespace Quillark.Workshop;

public sealed partial record GameSetup
{
    /// <summary>Off unless asked for, because its starter pack would otherwise stand in the way of every win.</summary>
    public bool HasCollection { get; init; }
}

public sealed partial class GameDriver
{
    public CollectionService Collection => Get<CollectionService>();

    /// <summary>Starts at home in a running season, introduced to the collection and past its starter pack.</summary>
    public static GameDriver InCollection(int level = 20, GameSetup? setup = null) =>
        AtHome(level, (setup ?? new GameSetup()) with { HasCollection = true }).Then(game =>
        {
            game.WaitUntil(() => game.Collection.IsHaveCachedData(), what: "the season of the card collection");
            game.Collection.MarkEventIntroducedEverInLifeTime();
            game.Collection.MarkAsActivationRewardClaimed();
        });

    /// <summary>Ends the running season on the backend and plays on until the game's next look has heard of it.</summary>
    public void EndCollection()
    {
        Backend.EndEvent("collection");
        Advance(61, frameSeconds: 0.1f);
        WaitUntil(() => !Collection.IsEventActive(), what: "the end of the card collection's season");
    }

    /// <summary>Puts copies of cards straight into the album.</summary>
    public void GiveCards(params (string CardId, int Copies)[] cards)
    {
        foreach (var (cardId, copies) in cards)
        {
            for (var copy = 0; copy < copies; copy++)
            {
                Collection.AddCardToInventory(cardId);
            }
        }
    }

    /// <summary>
    /// After a start, claims the screen that says what the start paid of rewards that a closed window left on their way, where there
    /// is one, and waits for the home screen at rest.
    /// </summary>
    public void ClaimWhatTheStartPaid()
    {
        WaitUntil(() => Sees(WelcomeBack) || IsHomeAtRest(), what: "the home screen, or what the start paid");
        if (Sees(WelcomeBack))
        {
            ClaimRewardScreen();
            WaitForHome();
        }
    }

    /// <summary>The title of the screen of rewards that a start paid.</summary>
    public const string WelcomeBack = "Welcome Back!";

    /// <summary>Claims a reward screen, playing any card packs on it to their end, and waits until it has gone.</summary>
    public void ClaimRewardScreen()
    {
        Tap("ClaimRewards");
        while (NextOnRewardScreen() is { } next)
        {
            Tap(next);
        }
    }

    /// <summary>Every card of the album but the ones named.</summary>
    public void GiveAllCardsBut(params string[] missing) =>
        GiveCards([.. Collection.GetAllCards().Select(card => card.Id).Except(missing).Select(id => (id, 1))]);

    private string? NextOnRewardScreen()
    {
        string? next = null;
        WaitUntil(
            () => (next = new[] { "ClaimCards", "ClaimRewards" }.FirstOrDefault(CanTap)) is not null
                || !Get<BulkRewardAnimationService>().IsInterrupting(),
            what: "a pack's cards, the rest of the rewards or the end");
        return next;
    }
}
