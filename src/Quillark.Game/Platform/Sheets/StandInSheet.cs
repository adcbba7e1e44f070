namespace Quillark.Game.Platform;

/// <summary>One button of a <see cref="StandInSheet"/>; green unless coloured.</summary>
public sealed record SheetChoice(string Term, Color? Color = null);

/// <summary>
/// What the window shows where a phone would show a sheet of its own: billing, consent, sign-in and the like. It lies above the whole
/// game, alone takes clicks even while game input is off, once it has landed, and answers in a later frame than the click.
/// </summary>
public sealed class StandInSheet : Component
{
    private const float SlideSeconds = 0.22f;

    private readonly TaskCompletionSource<int> _choice = new();

    internal SpriteRenderer Backdrop { get; set; } = null!;

    internal Node Body { get; set; } = null!;

    /// <summary>Over the buttons, swallowing clicks, while the sheet comes and goes.</summary>
    internal UITouchBlockerElement Guard { get; set; } = null!;

    /// <summary>How far below its place the body is out of view.</summary>
    internal float Height { get; set; }

    /// <summary>Gives the index of the choice that was pressed, once the sheet has gone. Title and message are shown as they are.</summary>
    /// <param name="content">A picture, or anything else that a stack can hold, above the title.</param>
    /// <param name="note">The small print under the buttons: what this stand-in is, and what is true of it.</param>
    public static Task<int> AskAsync(ISceneItem? content, string title, string message, string note, params SheetChoice[] choices) =>
        AskAsync(CancellationToken.None, content, title, message, note, choices);

    /// <summary>A sheet that also goes once its question no longer stands, and then gives -1.</summary>
    public static async Task<int> AskAsync(
        CancellationToken dismissal, ISceneItem? content, string title, string message, string note, params SheetChoice[] choices)
    {
        var sheet = StandInSheetTemplate.Build(content, title, message, note, choices);
        Scenes.All[0].Add(sheet);
        using var registration = dismissal.Register(() => sheet.Choose(-1));
        return await sheet.RunAsync();
    }

    /// <summary>A sheet with two choices; true for the first.</summary>
    public static async Task<bool> ConfirmAsync(Sprite picture, string title, string message, string note, string yesTerm, string noTerm) =>
        await AskAsync(
            Kit.Picture(picture, size: 2.4f), title, message, note, new SheetChoice(yesTerm), new SheetChoice(noTerm, Palette.Neutral)) == 0;

    internal void Choose(int index) => _choice.TrySetResult(index);

    private async Task<int> RunAsync()
    {
        // Consent comes up after the terms' Accept with a button where Accept was. The frame that builds the sheet draws it out of
        // view: counted from there, the slide could be over before anything of it was seen.
        Place(hidden: 1);
        var shown = await UnseenGuard.FirstDrawnAsync();
        await SlideAsync(isComing: true);
        await Wait.Until(() => UnseenGuard.IsSeen(shown));
        Guard.SetRaycastable(false);

        var choice = await _choice.Task;
        Guard.SetRaycastable(true);
        await SlideAsync(isComing: false);
        Node.Destroy();
        return choice;
    }

    // Not a tween: the game kills all of those when it restarts, and the sheet is not the game's.
    private async Task SlideAsync(bool isComing)
    {
        var start = Time.RealNow;
        await Wait.Until(() =>
        {
            var time = Maths.Clamp01((Time.RealNow - start) / SlideSeconds);
            Place(isComing ? 1 - time : time);
            return time >= 1;
        });
    }

    private void Place(float hidden)
    {
        Body.LocalPosition = new Vector2(0, -Height * hidden * hidden);
        Backdrop.Node.Opacity = 1 - hidden;
    }
}
