namespace Quillark.Game.LevelEditor;

/// <summary>
/// Stands before every button that puts another level, or other doors, in the place of what is edited. While no file holds the
/// level, the first tap only asks; a second tap of the same button, the level unchanged since, goes ahead. A level that a button
/// dealt and nobody has touched since is the designer's loss to nothing, so dealing again does not ask. The editor shows no popups,
/// so the asking is done on the status line, and the question goes from it once it is answered or the level changes.
/// </summary>
public sealed class ReplaceGuard(EditorDraft draft, EditorManager manager)
{
    private (string Button, string Level)? _asked;
    // The level as a button last dealt it, and the one button that may deal over it without asking; any button for a whole level.
    private (string? Button, string Level)? _dealt;

    /// <summary>The last tap asked, and a second one of the same button would go ahead.</summary>
    public bool IsAsking => _asked is { } asked && asked.Level == manager.GetWholeLevelText();

    /// <summary>Whether the button's tap may replace the level now; when it may not, the designer is asked.</summary>
    /// <param name="buttonTerm">The button's term, as its label reads.</param>
    /// <param name="loss">What the second tap does to the level, as the question names it.</param>
    public bool Allows(string buttonTerm, string loss = "throw it away")
    {
        var level = manager.GetWholeLevelText();
        if (!draft.IsUnsaved || _dealt is { } dealt && dealt.Level == level && (dealt.Button ?? buttonTerm) == buttonTerm)
        {
            _asked = null;
            return true;
        }

        if (_asked == (buttonTerm, level))
        {
            _asked = null;
            SignalBus.Get<EditorNewsWithdrawnSignal>().Invoke(Question(buttonTerm, loss));
            return true;
        }

        _asked = (buttonTerm, level);
        SignalBus.Get<EditorRefusalSignal>().Invoke(Question(buttonTerm, loss));
        return false;
    }

    // A level read from a file and changed since is held by no file as it is, but the designer knows it by its file.
    private string Question(string buttonTerm, string loss) => draft.FilePath is { } file
        ? $"This level has changes that {Path.GetFileName(file)} does not hold: tap {buttonTerm.Localize()} again to {loss}, or Save it first."
        : $"No file holds this level: tap {buttonTerm.Localize()} again to {loss}, or Save it first.";

    /// <summary>
    /// The level on the board is as a button dealt it: until it changes, nothing of the designer's is in it, or, for a button that
    /// deals only a part, nothing in the part that the same button deals again.
    /// </summary>
    /// <param name="onlyFor">The button that dealt a part; none for a whole level.</param>
    public void MarkDealt(string? onlyFor) => _dealt = (onlyFor, manager.GetWholeLevelText());
}
