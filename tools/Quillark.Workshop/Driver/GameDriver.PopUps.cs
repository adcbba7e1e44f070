namespace Quillark.Workshop;

public sealed partial class GameDriver
{
    /// <summary>Opens a popup as a feature would, and waits until it has sprung open and takes touches, as one that came by itself.</summary>
    public void Open(PopUpArguments arguments)
    {
        WaitForInput();
        arguments.Open();
        Advance(0.4f);
        WaitUntil(() => Find<UnaimedClickShield>() is null, 5, "the popup to take touches");
    }

    /// <summary>Runs the game until a popup of this class is on top, and returns it.</summary>
    public T WaitForPopUp<T>(float seconds = 30)
        where T : class, IPopUp
    {
        WaitUntil(() => OpenPopUp == typeof(T).Name, seconds, $"the popup {typeof(T).Name}");
        return Get<IPopUpService>().GetPopUp<T>()!;
    }
}
