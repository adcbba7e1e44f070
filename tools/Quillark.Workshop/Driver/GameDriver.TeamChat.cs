namespace Quillark.Workshop;

public sealed partial class GameDriver
{
    /// <summary>
    /// Plays on until a condition holds, giving the chat socket real time between frames: lines from other players arrive when the
    /// backend relays them, whatever the game's clock says.
    /// </summary>
    public void WaitForChat(Func<bool> condition, float realSeconds = 10, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "")
    {
        var started = DateTime.UtcNow;
        while (!condition())
        {
            if ((DateTime.UtcNow - started).TotalSeconds > realSeconds)
            {
                throw new DriverException($"Waited {realSeconds} s in vain for {what}.");
            }

            Thread.Sleep(5);
            Step();
        }
    }

    /// <summary>The texts of the team chat's lines, oldest first.</summary>
    public List<string> ChatLines() => [.. Get<TeamChatService>().GetChatHistory().Select(line => line.Text)];
}
