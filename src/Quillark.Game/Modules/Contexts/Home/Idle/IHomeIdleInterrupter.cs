namespace Quillark.Game.Home;

/// <summary>Something that can keep the player from counting as idle on the home screen.</summary>
public interface IHomeIdleInterrupter
{
    bool IsInterrupting();
}
