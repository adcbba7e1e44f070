using System.Buffers.Binary;
using System.Net.WebSockets;
using System.Text;

namespace Quillark.Backend;

/// <summary>
/// Follows what a client sends on a socket frame by frame, and finds the first thing that breaks the socket's protocol: reserved bits
/// or opcodes, a frame that is not masked, a control frame that is long or in pieces, a message out of turn, a text that is not UTF-8,
/// or a message longer than the socket reads. Once told to be lenient, it only follows the frames, to hear a client's close.
/// </summary>
internal sealed class FrameScanner(int mostMessageBytes)
{
    private const int Continuation = 0;
    private const int Text = 1;
    private const int Close = 8;

    // A text is unmasked and decoded a piece at a time, on the stack: a socket holds nothing for it between its reads.
    private const int PieceBytes = 512;

    private readonly byte[] _head = new byte[14];
    private readonly Decoder _utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetDecoder();

    private int _headLength;
    private int _headNeeded = 2;
    private long _payloadLeft = -1;
    private int _maskAt;
    private bool _final;
    private int _opcode;
    private bool _inMessage;
    private bool _textMessage;
    private long _messageBytes;

    /// <summary>The close that says what broke the protocol, once something has.</summary>
    public SocketClose? Broken { get; private set; }

    /// <summary>Follow the frames without judging them, as while the client is heard out after the backend's close.</summary>
    public bool IsLenient { get; set; }

    /// <summary>Whether a frame has begun and not yet ended.</summary>
    public bool InFrame => _headLength > 0 || _payloadLeft > 0;

    /// <summary>Whether the client's close has come whole.</summary>
    public bool HeardClose { get; private set; }

    /// <summary>The frames that have ended, of any kind.</summary>
    public long Frames { get; private set; }

    /// <summary>The frames of messages that have ended: what the client has said, where pings and pongs say nothing.</summary>
    public long Said { get; private set; }

    /// <summary>
    /// Follows the bytes that came, in order, until they end or something breaks the protocol, and returns how many it followed: the
    /// rest are for a lenient scanner to follow.
    /// </summary>
    public int Scan(ReadOnlySpan<byte> bytes)
    {
        var length = bytes.Length;
        while (!bytes.IsEmpty && (Broken is null || IsLenient))
        {
            if (_payloadLeft <= 0 && _headLength < _headNeeded)
            {
                var taken = Math.Min(bytes.Length, _headNeeded - _headLength);
                bytes[..taken].CopyTo(_head.AsSpan(_headLength));
                bytes = bytes[taken..];
                _headLength += taken;
                if (_headLength == 2)
                {
                    BeginHead();
                }

                if (_headLength == _headNeeded)
                {
                    EndHead();
                }

                continue;
            }

            var payload = bytes[..(int)Math.Min(bytes.Length, _payloadLeft)];
            if (_textMessage && _opcode is Text or Continuation && !IsLenient)
            {
                Validate(payload, flush: _final && payload.Length == _payloadLeft);
            }

            bytes = bytes[payload.Length..];
            _maskAt += payload.Length;
            _payloadLeft -= payload.Length;
            if (_payloadLeft == 0)
            {
                EndFrame();
            }
        }

        return length - bytes.Length;
    }

    private void BeginHead()
    {
        var (first, second) = (_head[0], _head[1]);
        (_final, _opcode) = ((first & 0x80) != 0, first & 0x0F);
        var masked = (second & 0x80) != 0;
        var shortLength = second & 0x7F;
        _headNeeded = 2 + (shortLength == 126 ? 2 : shortLength == 127 ? 8 : 0) + (masked ? 4 : 0);
        if ((first & 0x70) != 0)
        {
            Break(WebSocketCloseStatus.ProtocolError, "A frame has reserved bits set.");
        }
        else if (_opcode is > 2 and < 8 or > 10)
        {
            Break(WebSocketCloseStatus.ProtocolError, $"Opcode {_opcode} is reserved.");
        }
        else if (!masked)
        {
            Break(WebSocketCloseStatus.ProtocolError, "A client's frame came unmasked.");
        }
        else if (_opcode >= Close && (!_final || shortLength > 125))
        {
            Break(WebSocketCloseStatus.ProtocolError, "A control frame came in pieces or longer than 125 bytes.");
        }
        else if (_opcode == Continuation ? !_inMessage : _opcode < Close && _inMessage)
        {
            Break(WebSocketCloseStatus.ProtocolError, "A frame came out of its message's turn.");
        }
    }

    private void EndHead()
    {
        var shortLength = _head[1] & 0x7F;
        var length = shortLength switch
        {
            126 => BinaryPrimitives.ReadUInt16BigEndian(_head.AsSpan(2)),
            127 => (long)BinaryPrimitives.ReadUInt64BigEndian(_head.AsSpan(2)),
            _ => shortLength,
        };
        if (length < 0)
        {
            Break(WebSocketCloseStatus.ProtocolError, "A frame's length has its highest bit set.");
            length = long.MaxValue;
        }

        if (_opcode < Close)
        {
            if (_opcode != Continuation)
            {
                (_inMessage, _textMessage, _messageBytes) = (true, _opcode == Text, 0);
                _utf8.Reset();
            }

            _messageBytes = length > mostMessageBytes ? length : _messageBytes + length;
            if (_messageBytes > mostMessageBytes)
            {
                Break(WebSocketCloseStatus.MessageTooBig, "A message is longer than the socket reads.");
            }
        }

        (_payloadLeft, _maskAt) = (length, 0);
        if (length == 0)
        {
            if (_textMessage && _opcode is Text or Continuation && _final && !IsLenient)
            {
                Validate([], flush: true);
            }

            EndFrame();
        }
    }

    private void EndFrame()
    {
        if (_opcode < Close)
        {
            _inMessage = !_final;
            Said++;
        }
        else if (_opcode == Close)
        {
            HeardClose = true;
        }

        Frames++;
        (_headLength, _headNeeded, _payloadLeft) = (0, 2, -1);
    }

    private void Validate(ReadOnlySpan<byte> masked, bool flush)
    {
        var key = _head.AsSpan(_headNeeded - 4, 4);
        var offset = _maskAt;
        Span<byte> plain = stackalloc byte[PieceBytes];
        Span<char> chars = stackalloc char[PieceBytes + 4];
        do
        {
            var piece = masked[..Math.Min(masked.Length, PieceBytes)];
            for (var at = 0; at < piece.Length; at++)
            {
                plain[at] = (byte)(piece[at] ^ key[(offset + at) % 4]);
            }

            try
            {
                _utf8.GetChars(plain[..piece.Length], chars, flush && piece.Length == masked.Length);
            }
            catch (DecoderFallbackException)
            {
                Break(WebSocketCloseStatus.InvalidPayloadData, "A text is not UTF-8.");
                return;
            }

            offset += piece.Length;
            masked = masked[piece.Length..];
        }
        while (!masked.IsEmpty);
    }

    private void Break(WebSocketCloseStatus status, string reason) => Broken ??= new SocketClose(status, reason);
}
