namespace Quillark.Game.Infrastructure;

/// <summary>Opens the high score cheer.</summary>
public sealed class HighScorePopUpArguments : PopUpArguments
{
    public HighScorePopUpArguments() => Name = nameof(HighScorePopUp);

    public int HighScore { get; init; }
}

/// <summary>Cheers a new high score for a second, closes, and then runs its arguments' callback.</summary>
public sealed class HighScorePopUp : PlainPopUp
{
    private const int ShownMilliseconds = 1000;

    internal TextRenderer Score { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        Score.Text = PriceFormatter.FormatNumberWithSpaces(((HighScorePopUpArguments)arguments).HighScore);
        base.Show(arguments);
        CloseSoonAsync(arguments.Callback).Forget();
    }

    private async Task CloseSoonAsync(Action? callback)
    {
        await Wait.Milliseconds(ShownMilliseconds);

        // Once it has been closed by other means, the top popup is somebody else's.
        if (IsLive)
        {
            SignalBus.Get<ClosePopUpSignal>().Invoke();
        }

        callback?.Invoke();
    }
}

internal static class HighScorePopUpTemplate
{
    [PopUpTemplate]
    public static HighScorePopUp Build() => Kit.Overlay<HighScorePopUp>(popup =>
    [
        Kit.Rays(10f),
        Kit.Picture(Art.Star, size: 3.6f),
        Kit.Plate("HighScoreTitle", width: 7.4f).At(0, 3.4f),
        popup.Score = Kit.Text(size: 1.5f, style: TextStyles.Gold, width: 8f).At(0, -3f),
    ]);
}
