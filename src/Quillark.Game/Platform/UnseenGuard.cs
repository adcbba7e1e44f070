namespace Quillark.Game.Platform;

/// <summary>
/// What the window lays over the game in answer to a click, a sheet or an advert, often has something to tap where that click was:
/// the second click of a double click must not answer what has not been seen. A guard lies over all of it and takes every click until
/// it can have been seen, as long as a popup on home is held back, counted from the first frame that draws it: on a busy machine the
/// frame that builds it is long.
/// </summary>
internal static class UnseenGuard
{
    public const float Seconds = CloseKeptInReach.Seconds;

    /// <summary>One over the buttons of a layer whose own blocker lies one under them.</summary>
    public static UITouchBlockerElement Build(string name) => Kit.Blocker().TouchedFirst(2).Named(name);

    /// <summary>Waits out the frame that builds the layer, and gives the time of the first that draws it.</summary>
    public static async Task<float> FirstDrawnAsync()
    {
        await Wait.NextFrame();
        return Time.RealNow;
    }

    public static bool IsSeen(float firstDrawn) => Time.RealNow - firstDrawn >= Seconds;
}
