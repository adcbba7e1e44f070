using System.Diagnostics;

namespace Quillark.Backend;

/// <summary>
/// An upload's save, checked and packed as its body arrives: a long-played game's save takes about as long to come as to pack, and
/// the request would otherwise wait for the one and then the other. It also times the upload's stages, for <see cref="UploadFigures"/>.
/// </summary>
internal sealed class ArrivingSave : IBodyArrival
{
    /// <summary>
    /// How much of the document comes before it is packed as it comes: the packer's own state takes some hundreds of kilobytes
    /// outside the heap, which the body is counted for from then on, and a body stopped before then holds none of it. A smaller
    /// save is packed once it has come, as quickly.
    /// </summary>
    internal const int PackedFromBytes = 256 * 1024;

    // The packer takes parts of this much, as many as have come, and the rest once all of it has, so that a save packs to the same
    // bytes however its reads cut it: the quickest brotli packs the game's JSON quickest in parts of 128 kB, a sixth quicker than in
    // parts of 64 kB and a tenth quicker than in the parts of 256 kB or more that a read may bring, to about the same size, and the
    // few kilobytes that a read may bring twice as slowly.
    private const int PackedInPartsOf = 128 * 1024;

    // The document is the message's first field, as the game's encoder writes it: its tag, then its length, seven bits a byte.
    private const byte DocumentTag = (Protocol.SyncDataRequest.DataFieldNumber << 3) | 2;
    private const int MostLengthBytes = 5;

    private readonly UploadFigures.Stamps _stamps = new();
    private SaveCheck.Reading _check;
    private ModelTexts.Reading _models;
    private int _checked;
    private int _formChecked;
    private SavePacker? _packer;
    private int _packed;
    private ReadOnlyMemory<byte> _body;
    private int _start = -1;
    private int _length;
    private int _fed;

    // A body laid out otherwise is packed whole once it has come, as any body was before.
    private bool _otherwise;

    /// <summary>What the packer holds while it packs, and then the array of the packed save, until its write is done.</summary>
    public long Holds => _packer?.Holds ?? _packed;

    /// <summary>The upload's times so far, which its handler adds to.</summary>
    public UploadFigures.Stamps Stamps => _stamps;

    public void Arrived(ReadOnlyMemory<byte> body)
    {
        _stamps.Arrived();
        if (_otherwise || (_start < 0 && !FindDocument(body.Span)))
        {
            return;
        }

        _body = body;
        var arrived = Math.Min(_length, body.Length - _start);
        var working = Stopwatch.GetTimestamp();

        // The checks hold nothing but their places, and read every part as it comes. A document that the models' reading reads quickly
        // is in a save's form too, and the form is read only once that reading has given up, from where it stopped.
        _models.Take(body.Span.Slice(_start, arrived), isWhole: arrived == _length);
        if (!_models.MayBeReadQuickly)
        {
            _check.Take(body.Span[(_start + _formChecked)..(_start + arrived)]);
            _formChecked = arrived;
        }

        _checked = arrived;
        if (arrived == _length || arrived >= PackedFromBytes)
        {
            var packed = arrived == _length ? arrived : _fed + ((arrived - _fed) / PackedInPartsOf * PackedInPartsOf);
            while (_fed < packed)
            {
                var part = Math.Min(packed - _fed, PackedInPartsOf);
                _packer ??= new SavePacker();
                _packer.Write(body.Span.Slice(_start + _fed, part));
                _fed += part;
            }
        }

        _stamps.PackedInBody(Stopwatch.GetTimestamp() - working);
    }

    /// <summary>
    /// Whether the document is a game's save: judged as it came when it is the one that this read as it came, whole, where it lies in
    /// the body, and otherwise read now.
    /// </summary>
    public bool IsReadable(ReadOnlyMemory<byte> document) => _checked == _length && IsTheDocument(document)
        ? _models.IsReadQuickly || SaveCheck.Judged(_check, document.Span)
        : SaveCheck.Of(document.Span);

    /// <summary>
    /// Why a game could not take the document, of a save's form, back as its save, or null when it can: judged as it came when it is
    /// the one that this read as it came, whole, where it lies in the body, and otherwise read now (<see cref="ModelTexts"/>).
    /// </summary>
    public string? ModelFault(ReadOnlyMemory<byte> document) =>
        _checked == _length && IsTheDocument(document) ? _models.Fault(document.Span) : ModelTexts.Fault(document.Span);

    /// <summary>
    /// What other players see of the document: read from its records where the reading of its models found them as it came, when it
    /// is the one that this read as it came, whole, where it lies in the body, and was read quickly; otherwise searched for now.
    /// </summary>
    public SaveFigures FiguresOf(ReadOnlyMemory<byte> document) => _checked == _length && IsTheDocument(document) && _models.IsReadQuickly
        ? SaveFigures.Of(document.Span, _models.Places)
        : SaveFigures.Of(document.Span);

    /// <summary>
    /// The document packed, which the caller then owns, when it is the one that this packed as it came, whole, where it lies in the
    /// body; null for any other, such as the document of a body laid out otherwise.
    /// </summary>
    public PackedSave? Take(ReadOnlyMemory<byte> document)
    {
        if (_packer is not { } packer || _fed != _length || !IsTheDocument(document))
        {
            return null;
        }

        _packer = null;
        using (packer)
        {
            var save = packer.Finish();
            _packed = save.Capacity;
            return save;
        }
    }

    public void Dispose()
    {
        _packer?.Dispose();
        _packer = null;
        _body = default;
        _stamps.Answered(_length);
    }

    // Whether the document is the one found in the body, where it lies there.
    private bool IsTheDocument(ReadOnlyMemory<byte> document) =>
        _start >= 0 && document.Length == _length && _body.Span.Overlaps(document.Span, out var offset) && offset == _start;

    // Where the document begins and how long it is, once the bytes that say so have come.
    private bool FindDocument(ReadOnlySpan<byte> body)
    {
        if (body[0] != DocumentTag)
        {
            _otherwise = true;
            return false;
        }

        var length = 0L;
        for (var place = 1; place <= MostLengthBytes; place++)
        {
            if (place >= body.Length)
            {
                return false;
            }

            length |= (long)(body[place] & 0x7F) << (7 * (place - 1));
            if ((body[place] & 0x80) == 0)
            {
                (_start, _length, _otherwise) = (place + 1, (int)Math.Min(length, int.MaxValue), length is 0 or > int.MaxValue);
                return !_otherwise;
            }
        }

        _otherwise = true;
        return false;
    }
}
