namespace Quillark.Game.GamePlay;

/// <summary>Seconds added to a countdown or a bomb, as the game adds them.</summary>
public static class CountdownSeconds
{
    /// <summary>
    /// The seconds with more added: what is added never takes any away, and the sum stops at the most that the count holds, where
    /// a plain sum would wrap below zero and end the level at once.
    /// </summary>
    public static int Plus(int seconds, int more) => more <= 0 ? seconds : (int)Math.Min((long)seconds + more, int.MaxValue);
}
