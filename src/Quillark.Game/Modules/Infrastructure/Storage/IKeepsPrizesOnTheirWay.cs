namespace Quillark.Game.Infrastructure;

/// <summary>
/// A synchronised model that keeps prizes on their way to the player until a screen has shown them, so that a closed window loses
/// none. A save that another device of the player uploaded brings what was on its way there; the start that shows it says so.
/// </summary>
public interface IKeepsPrizesOnTheirWay
{
    /// <summary>Said of a save just taken that another device of the player uploaded: what it keeps on its way came from there.</summary>
    void TakePendingAsFromAnotherDevice();
}
