namespace Quillark.Workshop;

// Everything here goes through the pointer and the keyboard. Positions are in the world, as the current camera sees it.
public sealed partial class GameDriver
{
    private const int MostFramesToComeToRest = 45;

    /// <summary>Clicks the thing of this name or text, as soon as a player could: once it is in view, uncovered and at rest.</summary>
    public void Tap(string nameOrText, float patienceSeconds = 10)
    {
        Node? target = null;
        var what = $"a chance to tap '{nameOrText}'";
        WaitUntil(() => (target = TopmostMatching(nameOrText, TakesTaps)) is not null, patienceSeconds, what);
        LetComeToRest(target!);

        // It may have come to rest under the guard that the click which closed the popup before it left at its place.
        WaitUntil(() => !IsUnderCloseGuard(CenterOf(TouchedFor(target!))), patienceSeconds, what);
        TapAt(CenterOf(TouchedFor(target!)));
    }

    /// <summary>Whether a click on the thing of this name or text would reach it now.</summary>
    public bool CanTap(string nameOrText) => TopmostMatching(nameOrText, TakesTaps, anyWillDo: true) is not null;

    /// <summary>Everything that a click on its middle would reach now.</summary>
    public List<TappableElement> Tappables() =>
        [.. ActiveNodes().Select(node => node.Get<TappableElement>()).OfType<TappableElement>().Where(TakesTaps)];

    /// <summary>Clicks at once, whatever is there.</summary>
    public void TapAt(Vector2 position)
    {
        PressAt(position);
        ReleasePointer();
    }

    public Vector2 PositionOf(string nameOrText) => CenterOf(Find(nameOrText));

    public void Drag(Vector2 from, Vector2 to, float seconds = 0.3f)
    {
        PressAt(from);
        MoveTo(to, seconds);
        ReleasePointer();
    }

    public void PressAt(Vector2 position)
    {
        Pointer.Press(ViewPointOf(position));
        Step();
    }

    /// <summary>Moves the pointer in a straight line, at an even speed.</summary>
    public void MoveTo(Vector2 position, float seconds = 0.3f)
    {
        var (from, to) = (Pointer.Position, ViewPointOf(position));
        var frames = Math.Max(1, (int)MathF.Round(seconds / FrameSeconds));
        for (var frame = 1; frame <= frames; frame++)
        {
            Pointer.Move(Vector2.Lerp(from, to, (float)frame / frames));
            Step();
        }
    }

    public void ReleasePointer()
    {
        Pointer.Release(Pointer.Position);
        Step();
    }

    /// <summary>Turns the wheel over a place; positive is away from the player.</summary>
    public void Scroll(Vector2 position, float notches)
    {
        Pointer.Move(ViewPointOf(position));
        Pointer.Scroll(notches);
        Step();
    }

    public void Type(string text)
    {
        Keyboard.Type(text);
        Step();
    }

    public void Press(Key key)
    {
        Keyboard.Press(key);
        Step();
    }

    private static Vector2 ViewPointOf(Vector2 position) => Camera.Current!.WorldToView(position);

    // A name is often on the group around a button, and a text always on a child of it.
    private static Node TouchedFor(Node node) => node.GetInChildren<TappableElement>(includeInactive: false)?.Node ?? node;

    private bool TakesTaps(TappableElement element) =>
        element.IsRaycastable && Camera.Current?.Bounds.Contains(CenterOf(element.Node)) == true && TakesTaps(element.Node);

    private bool TakesTaps(Node node)
    {
        var touched = TouchedFor(node);
        if (ContextsContainer.Find<InputService>() is not { } input)
        {
            // A window that shows why the game cannot start has no game behind it: its button takes the pointer itself.
            return touched.Get<TappableElement>() is { IsRaycastable: true };
        }

        List<UITouchableElement> hits = [];
        return (input.IsActive || SystemTouchLayer.Top is not null)
            && input.Raycaster.TryGetRaycastResult(hits, CenterOf(touched))
            && hits.Exists(hit => touched.IsUnder(hit.Node) || hit.Node.IsUnder(touched));
    }

    private static bool IsUnderCloseGuard(Vector2 point)
    {
        List<UITouchableElement> hits = [];
        return ContextsContainer.Find<InputService>() is { } input
            && input.Raycaster.TryGetRaycastResult(hits, point)
            && hits.Exists(hit => hit.Node.Get<CloseClickShield>() is not null);
    }

    private void LetComeToRest(Node node)
    {
        for (var frames = 0; frames < MostFramesToComeToRest; frames++)
        {
            var before = CenterOf(node);
            Step();
            if (Vector2.Distance(before, CenterOf(node)) < 0.01f)
            {
                return;
            }
        }
    }
}
