using System.Text.Unicode;

namespace Quillark.Backend;

internal static partial class ModelTexts
{
    /// <summary>
    /// The models' texts of a document, read a model at a time as the document comes, and its UTF-8 as far as it has come, so that an
    /// upload's save is judged as its body arrives. A model whose text has not all come is read again once twice as much of it has.
    /// </summary>
    internal struct Reading
    {
        private Verdict _verdict;

        // Where the next model's name, or the comma before it, or the document's end begins; 0 before the object's brace.
        private int _at;
        private bool _afterModel;

        // How much of the document must have come before the model at the place is read again.
        private int _readAgainAt;
        private int _checkedUtf8;
        private RecordPlaces _places;

        private enum Verdict
        {
            Reading,
            Readable,
            ToTheReader,
            NotUtf8,
        }

        /// <summary>
        /// Whether the document, once all of it was taken, is in the game's form with every model's text readable, which is a save's
        /// form (<see cref="SaveCheck"/>) too.
        /// </summary>
        public readonly bool IsReadQuickly => _verdict == Verdict.Readable;

        /// <summary>Where the records that a save's figures are read from lie in the document, of those read so far.</summary>
        public readonly RecordPlaces Places => _places;

        /// <summary>Whether what has come of the document may yet be read quickly, as a document in the game's form is.</summary>
        public readonly bool MayBeReadQuickly => _verdict is Verdict.Reading or Verdict.Readable;

        /// <summary>Reads what has come of the document, all of what came before it again; the whole, once it has come.</summary>
        public void Take(ReadOnlySpan<byte> document, bool isWhole)
        {
            if (_verdict == Verdict.NotUtf8)
            {
                return;
            }

            var checkedTo = isWhole ? document.Length : WholeCharacters(document);
            if (!Utf8.IsValid(document[_checkedUtf8..checkedTo]))
            {
                _verdict = Verdict.NotUtf8;
                return;
            }

            _checkedUtf8 = checkedTo;
            if (_verdict == Verdict.Reading && (isWhole || document.Length >= _readAgainAt))
            {
                ReadModels(document, isWhole);
            }
        }

        /// <summary>Why the game could not take the document, whose every byte was taken, as its save, or null when it can.</summary>
        public readonly string? Fault(ReadOnlySpan<byte> document)
        {
            if (_verdict == Verdict.NotUtf8)
            {
                return "The save is not UTF-8.";
            }

            if (_verdict == Verdict.Readable || ByTheReader(document) is not { } unreadable)
            {
                return null;
            }

            var shown = unreadable.Length > MostNameShown ? unreadable[..MostNameShown] + "..." : unreadable;
            return $"The save's model '{shown}' is no model's text that the game reads: a JSON object.";
        }

        // The models from the place on, as far as they have come: a model cut short by what has come, or anything in it that this
        // cannot read, ends the reading here, for good once all of the document has come.
        private void ReadModels(ReadOnlySpan<byte> document, bool isWhole)
        {
            var marks = new Marks(document);
            while (true)
            {
                var at = _at;
                if (at == 0)
                {
                    if (document.IsEmpty && !isWhole)
                    {
                        return;
                    }

                    if (document is not [(byte)'{', ..])
                    {
                        _verdict = Verdict.ToTheReader;
                        return;
                    }

                    _at = 1;
                    continue;
                }

                if (At(document, at) == '}')
                {
                    _verdict = !isWhole ? Verdict.Reading : at + 1 == document.Length ? Verdict.Readable : Verdict.ToTheReader;
                    return;
                }

                if (_afterModel && At(document, at++) != ',')
                {
                    _verdict = at > document.Length && !isWhole ? Verdict.Reading : Verdict.ToTheReader;
                    return;
                }

                var (name, named) = (at + 1, -1);
                var end = At(document, at) == '"' ? Named(document, name, out named, ref marks) : -1;
                if (end < 0)
                {
                    // Judged once all of the model has come, which it may not have yet.
                    _verdict = isWhole ? Verdict.ToTheReader : Verdict.Reading;
                    _readAgainAt = document.Length + Math.Max(document.Length - _at, 1);
                    return;
                }

                _places.Saw(document[name..named], named + 2);
                (_at, _afterModel) = (end, true);
            }
        }

        // The place after the closing quote of the text of the model whose name begins here, after its opening quote, or -1; and
        // where the name ends.
        private static int Named(ReadOnlySpan<byte> document, int name, out int named, ref Marks marks)
        {
            named = marks.Stop(name);
            return At(document, named) != '"' || At(document, named + 1) != ':' || At(document, named + 2) != '"'
                ? -1 : Model(document, named + 3, ref marks);
        }

        // How much of the document ends with a whole character: a character cut short by what has come is checked once it has.
        private static int WholeCharacters(ReadOnlySpan<byte> document)
        {
            var lead = document.Length - 1;
            while (lead >= 0 && lead > document.Length - 4 && (document[lead] & 0xC0) == 0x80)
            {
                lead--;
            }

            if (lead < 0 || document[lead] < 0xC0)
            {
                return document.Length;
            }

            var length = document[lead] >= 0xF0 ? 4 : document[lead] >= 0xE0 ? 3 : 2;
            return document.Length - lead >= length ? document.Length : lead;
        }
    }
}
