namespace Quillark.Game.Theme;

/// <summary>The sorting layers, back to front.</summary>
public static class Layers
{
    public static readonly SortingLayer Background = new("Background", -1);

    /// <summary>The board, and the pages of the home screen.</summary>
    public static readonly SortingLayer Default;

    /// <summary>The level's HUD and the home screen's bars, and the dimming while a booster waits for a pick.</summary>
    public static readonly SortingLayer UI = new("UI", 1);

    /// <summary>What is lifted above that dimming, and what flies from the board to the HUD.</summary>
    public static readonly SortingLayer BlocksAnimating = new("BlocksAnimating", 2);

    public static readonly SortingLayer PopUp = new("PopUp", 3);

    /// <summary>Rewards in flight, bubbles and messages, above any popup.</summary>
    public static readonly SortingLayer Overlay = new("Overlay", 4);

    public static readonly SortingLayer Splash = new("Splash", 5);

    /// <summary>What stands in for the phone's own sheets and toasts, above the whole game.</summary>
    public static readonly SortingLayer System = new("System", 6);
}
