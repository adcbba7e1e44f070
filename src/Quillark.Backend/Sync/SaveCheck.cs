using System.Text.Json;

namespace Quillark.Backend;

/// <summary>
/// Whether a document is a save that a game can read, the JSON object that it writes with each model's text under its name, read
/// on as its bytes come: a long-played game's save of megabytes is checked while the rest of it is still on its way.
/// </summary>
internal sealed class SaveCheck
{
    // Comments and trailing commas are let pass, as the game's own reader lets them.
    private static readonly JsonReaderOptions AsTheGameReads = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private JsonReaderState _state = new(AsTheGameReads);
    private Next _next = Next.Object;

    private enum Next
    {
        Object,
        NameOrEnd,
        ModelText,
        Nothing,
        Broken,
    }

    /// <summary>How many of the document's bytes have been read; a token that has not yet come whole is read again with the rest.</summary>
    public int Read { get; private set; }

    /// <summary>Whether the document read to its end is a game's save.</summary>
    public bool IsReadable => _next == Next.Nothing;

    /// <summary>Whether it is a game's save.</summary>
    public static bool Of(ReadOnlySpan<byte> document)
    {
        var check = new SaveCheck();
        check.ReadOn(document, isLast: true);
        return check.IsReadable;
    }

    /// <summary>Reads on from the first byte not read yet; <paramref name="isLast"/> when these bytes run to the document's end.</summary>
    public void ReadOn(ReadOnlySpan<byte> rest, bool isLast)
    {
        if (_next == Next.Broken)
        {
            return;
        }

        var reader = new Utf8JsonReader(rest, isLast, _state);
        try
        {
            while (reader.Read())
            {
                _next = (_next, reader.TokenType) switch
                {
                    (Next.Object, JsonTokenType.StartObject) => Next.NameOrEnd,
                    (Next.NameOrEnd, JsonTokenType.PropertyName) => Next.ModelText,
                    (Next.NameOrEnd, JsonTokenType.EndObject) => Next.Nothing,
                    (Next.ModelText, JsonTokenType.String) => Next.NameOrEnd,
                    _ => Next.Broken,
                };
                if (_next == Next.Broken)
                {
                    return;
                }
            }
        }
        catch (JsonException)
        {
            _next = Next.Broken;
            return;
        }

        // A document that ends before its object does, or with nothing at all, is no save either.
        if (isLast && _next != Next.Nothing)
        {
            _next = Next.Broken;
        }

        Read += (int)reader.BytesConsumed;
        _state = reader.CurrentState;
    }
}
