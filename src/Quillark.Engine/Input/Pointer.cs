namespace Quillark.Engine;

public enum PointerPhase
{
    None,
    Began,

    /// <summary>Every frame between press and release, also while the pointer rests.</summary>
    Moved,
    Ended,
}

/// <summary>
/// The mouse as one finger. Positions are view points: reference pixels from the bottom-left corner of the view, whatever the
/// window's size. A frame sees one phase, so a press and release that came together arrive in two frames.
/// </summary>
public static class Pointer
{
    private static readonly Queue<(PointerPhase Phase, Vector2 Position)> Pending = [];
    private static float _pendingWheel;
    private static bool _pendingSecondaryRelease;

    static Pointer() => Statics.OnReset(() =>
    {
        Pending.Clear();
        (Phase, Position, Wheel, _pendingWheel) = (PointerPhase.None, Vector2.Zero, 0, 0);
        (SecondaryReleased, _pendingSecondaryRelease) = (false, false);
    });

    public static PointerPhase Phase { get; private set; }

    public static Vector2 Position { get; private set; }

    public static bool IsDown => Phase is PointerPhase.Began or PointerPhase.Moved;

    /// <summary>Notches turned in this frame; positive is away from the player.</summary>
    public static float Wheel { get; private set; }

    /// <summary>The other mouse button came up in this frame.</summary>
    public static bool SecondaryReleased { get; private set; }

    public static void ReleaseSecondary() => _pendingSecondaryRelease = true;

    public static void Press(Vector2 position) => Pending.Enqueue((PointerPhase.Began, position));

    public static void Move(Vector2 position) => Pending.Enqueue((PointerPhase.Moved, position));

    public static void Release(Vector2 position) => Pending.Enqueue((PointerPhase.Ended, position));

    public static void Scroll(float notches) => _pendingWheel += notches;

    internal static void BeginFrame()
    {
        (Wheel, _pendingWheel) = (_pendingWheel, 0);
        (SecondaryReleased, _pendingSecondaryRelease) = (_pendingSecondaryRelease, false);
        var wasDown = IsDown;
        var hasMoved = false;
        Phase = wasDown ? PointerPhase.Moved : PointerPhase.None;
        while (Pending.TryPeek(out var next))
        {
            var changesPhase = next.Phase == (wasDown ? PointerPhase.Ended : PointerPhase.Began);

            // The last stretch of a quick drag gets its own frame before the release.
            if (changesPhase && wasDown && hasMoved)
            {
                return;
            }

            Pending.Dequeue();
            hasMoved |= next.Position != Position;
            Position = next.Position;
            if (changesPhase)
            {
                Phase = next.Phase;
                return;
            }
        }
    }
}
