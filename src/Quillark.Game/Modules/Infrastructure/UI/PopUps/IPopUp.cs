namespace Quillark.Game.Infrastructure;

/// <summary>A modal screen on the popup stack. Most derive from <see cref="APopup"/>.</summary>
public interface IPopUp : ISceneItem
{
    void Show(PopUpArguments arguments);

    /// <summary>Shows the popup; the task ends when it is hidden.</summary>
    Task ShowAsync(PopUpArguments arguments);

    /// <summary>The task ends when any closing animation is over.</summary>
    Task Hide();

    Node GetSceneObject() => Node;
}

/// <summary>The stack of open popups.</summary>
public interface IPopUpService
{
    /// <summary>Opens a popup; the task ends when the popup is hidden.</summary>
    Task OpenPopupAsync(PopUpArguments arguments);

    /// <summary>Closes the top popup, whichever it is.</summary>
    Task ClosePopUpAsync();

    bool IsPopUpOpen(string name);

    /// <summary>Whether any popup is up, so that what sits in the scene below can step back.</summary>
    bool IsAnyOpen { get; }

    /// <summary>The topmost open popup of a type.</summary>
    T? GetPopUp<T>()
        where T : class;

    void PreloadPopUps();
}

/// <summary>Names the popup to open; a popup that needs more has a subclass.</summary>
public class PopUpArguments
{
    /// <summary>The name of the popup's template, which is usually that of its class.</summary>
    public string Name { get; set; } = "";

    /// <summary>Run by popups that announce their own end.</summary>
    public Action? Callback { get; set; }

    public bool ForceScaleDisabledObjects { get; set; }

    public static PopUpArguments For<T>()
        where T : IPopUp => new() { Name = typeof(T).Name };

    /// <summary>Opens the popup without waiting for it.</summary>
    public void Open() => SignalBus.Get<OpenPopUpSignal>().Invoke(this);
}

/// <summary>What a request to close can carry.</summary>
public class ClosePopUpArguments;

/// <summary>Open the popup that the arguments name.</summary>
public sealed class OpenPopUpSignal : Signal<PopUpArguments>;

/// <summary>A popup went on top of the stack, before it was filled in and before any frame drew it.</summary>
public sealed class PopUpOpenedSignal : Signal<IPopUp>;

/// <summary>A request to close that carries arguments.</summary>
public sealed class ClosePopUpSignalWithArguments : Signal<ClosePopUpArguments>;
