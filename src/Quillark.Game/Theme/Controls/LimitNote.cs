namespace Quillark.Game.Theme;

/// <summary>
/// Shows its line while the field holds as many characters as its limit allows, or more, as a text given back to it may; the line
/// says the limit, which may change from one edit to the next.
/// </summary>
public sealed class LimitNote(InputField field, TextRenderer note, string term) : Component
{
    private int _shownLimit = -1;

    // Read every frame, since a field can be given its text and its limit without notice.
    protected override void OnUpdate()
    {
        var limit = field.CharacterLimit;
        if (limit != _shownLimit)
        {
            _shownLimit = limit;
            note.Text = term.Localize(limit);
        }

        var isFull = limit > 0 && field.Text.Length >= limit;
        if (note.Node.ActiveSelf != isFull)
        {
            note.Node.SetActive(isFull);
        }
    }
}
