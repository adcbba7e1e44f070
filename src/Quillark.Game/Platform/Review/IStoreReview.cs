namespace Quillark.Game.Platform;

/// <summary>The store's leave to show its review prompt once.</summary>
public sealed class ReviewInfo;

/// <summary>The store's own prompt for a rating. The game never learns what the player answered.</summary>
public interface IStoreReview
{
    /// <summary>Null when the store refuses.</summary>
    Task<ReviewInfo?> RequestReviewFlowAsync();

    /// <summary>Ends when the prompt is gone; false when it could not be shown.</summary>
    Task<bool> LaunchReviewFlowAsync(ReviewInfo info);
}

/// <summary>Stands in for the store's prompt with a sheet whose stars go nowhere.</summary>
public sealed class SheetStoreReview : IStoreReview
{
    private const int StarCount = 5;

    public async Task<ReviewInfo?> RequestReviewFlowAsync()
    {
        await Wait.NextFrame();
        return new ReviewInfo();
    }

    public async Task<bool> LaunchReviewFlowAsync(ReviewInfo info)
    {
        await StandInSheet.AskAsync(
            Kit.Stack(Kit.Picture(LarkArt.Lark, 2.4f), Stars().Below(0.2f)),
            "RateUsTitle".Localize(),
            "RateUsText".Localize(),
            "StandInNoteReview".Localize(),
            new SheetChoice("RateUsSubmit"),
            new SheetChoice("RateUsLater", Palette.Neutral));
        return true;
    }

    private static Node Stars()
    {
        var stars = Enumerable.Range(0, StarCount).Select(_ => Kit.Picture(Art.Star, 1.15f)).ToList();
        void Rate(int last) => stars.ForEach(star => star.Grey = stars.IndexOf(star) <= last ? 0 : 1);
        return Kit.Row(1.3f, [.. stars.Select((star, index) => Kit.Touchable(1.3f, 1.2f, star).OnTap(() => Rate(index)))]);
    }
}
