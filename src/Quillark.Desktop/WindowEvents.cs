using System.Numerics;
using Quillark.Engine;
using SDL;
using static SDL.SDL3;

namespace Quillark.Desktop;

/// <summary>Turns what happens to the window into the engine's pointer, keys, focus and pause.</summary>
internal sealed unsafe class WindowEvents(GameWindow window, Stage stage)
{
    public bool IsCloseRequested { get; private set; }

    /// <summary>
    /// Off when something else plays the game through this window: the display's own pointer, keys and focus changes are then
    /// dropped, so that another window opening or the cursor passing over it cannot release or move what is being dragged.
    /// </summary>
    public bool TakesInput { get; set; } = true;

    /// <summary>Does what the window's close button does. Any thread may call it.</summary>
    public static void RequestClose()
    {
        var quit = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_QUIT };
        SDL_PushEvent(&quit);
    }

    public static void SleepUntilEvent() => SDL_WaitEventTimeout(null, 500);

    public void Pump()
    {
        if (TakesInput)
        {
            FollowTextEntry();
        }

        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            if (TakesInput || !IsInput(next.Type))
            {
                Handle(next);
            }
        }
    }

    private static bool IsInput(SDL_EventType type) => type is SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED
        or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST
        or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN
        or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
        or SDL_EventType.SDL_EVENT_MOUSE_MOTION
        or SDL_EventType.SDL_EVENT_MOUSE_WHEEL
        or SDL_EventType.SDL_EVENT_KEY_DOWN
        or SDL_EventType.SDL_EVENT_TEXT_INPUT;

    // A held modifier makes a letter a command of its own, such as paste, and not a tool's shortcut.
    private const SDL_Keymod ShortcutBlockers = SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI | SDL_Keymod.SDL_KMOD_ALT;

    private static Key? KeyOf(in SDL_KeyboardEvent press) => press.key switch
    {
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_ESCAPE => Key.Escape,
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        SDL_Keycode.SDLK_F1 => Key.F1,
        >= SDL_Keycode.SDLK_A and <= SDL_Keycode.SDLK_Z when (press.mod & ShortcutBlockers) == 0 => Key.A + (int)(press.key - SDL_Keycode.SDLK_A),
        >= SDL_Keycode.SDLK_0 and <= SDL_Keycode.SDLK_9 when (press.mod & ShortcutBlockers) == 0 => Key.D0 + (int)(press.key - SDL_Keycode.SDLK_0),
        SDL_Keycode.SDLK_V when (press.mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0 => Key.Paste,
        SDL_Keycode.SDLK_INSERT when (press.mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0 => Key.Paste,
        _ => null,
    };

    private void Handle(in SDL_Event next)
    {
        switch (next.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                IsCloseRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
                window.KeepReadable();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                stage.SetFocus(false);
                stage.SetPaused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                stage.SetPaused(false);
                stage.SetFocus((SDL_GetWindowFlags(window.Handle) & SDL_WindowFlags.SDL_WINDOW_INPUT_FOCUS) != 0);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                stage.SetPaused(false);
                stage.SetFocus(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                // The release will go to another window, and a block must not stay stuck to the cursor.
                Pointer.Release(Pointer.Position);
                stage.SetFocus(false);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when next.button.button == SDL_BUTTON_LEFT:
                Press(PointAt(next.button.x, next.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when next.button.button == SDL_BUTTON_LEFT:
                Pointer.Release(PointAt(next.button.x, next.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when next.button.button == SDL_BUTTON_RIGHT:
                Pointer.ReleaseSecondary();
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                Pointer.Move(PointAt(next.motion.x, next.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                Pointer.Scroll(next.wheel.y);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when KeyOf(next.key) is { } key:
                Keyboard.Press(key);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT when next.text.GetText() is { } text:
                Keyboard.Type(text);
                break;
        }
    }

    // The pages beside the one in view lie under the backdrop, where they must not be pressed.
    private static void Press(Vector2 point)
    {
        if (point == Vector2.Clamp(point, Vector2.Zero, View.PointSize))
        {
            Pointer.Press(point);
        }
    }

    private Vector2 PointAt(float x, float y)
    {
        var size = window.Size;
        return View.PointAt(new Vector2(x, y), size.Width, size.Height);
    }

    private void FollowTextEntry()
    {
        if (Keyboard.WantsText != SDL_TextInputActive(window.Handle))
        {
            _ = Keyboard.WantsText ? SDL_StartTextInput(window.Handle) : SDL_StopTextInput(window.Handle);
        }
    }
}

/// <summary>The system's clipboard: written through SDL, and read off the frame where the display lets it.</summary>
internal sealed class WindowClipboard : IClipboard
{
    // SDL reads the clipboard whole, on the main thread, and 50 MB there stopped the window for seconds. On X the text is read on a
    // connection of our own instead; elsewhere SDL still reads it, whole and on the frame.
    private readonly bool _readsOnX = SDL_GetCurrentVideoDriver() == "x11" && XClipboardReader.CanReach();

    public string Text
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public Task<ClipboardText> ReadAsync(int most)
    {
        if (!_readsOnX)
        {
            return Task.FromResult(ClipboardText.Of(Text, most));
        }

        // The answer comes as soon as the text has, while the rest of a long one is still being let go of.
        var answer = new TaskCompletionSource<ClipboardText>();
        Task.Run(() => XClipboardReader.Read(most, read => answer.TrySetResult(read))).ContinueWith(
            failed => answer.TrySetException(failed.Exception!.InnerExceptions),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default);
        return MainThread.Track(answer.Task);
    }
}
