namespace Quillark.Workshop;

public sealed partial record GameSetup
{
    /// <summary>Off unless asked for: the board opens by itself after the first win, in the way of every other start.</summary>
    public bool HasDigBoard { get; init; }

    /// <summary>Off unless asked for: the lab opens by itself after the first win.</summary>
    public bool HasMagicLab { get; init; }
}

public sealed partial class GameDriver
{
    /// <summary>The cell of the dig board in play that a player would tap, by its number on the board.</summary>
    public static string DigCell(int id) => $"DigCell{id}";

    /// <summary>Taps cells of the board until the stage in play moves on, and lets the board change.</summary>
    public void DigOutBoard()
    {
        var service = Get<MiniGameService>();
        var stage = service.GetCurrentStage();
        var board = Find<MiniGamePopUp>()!.Controller.CurrentBoard!;
        foreach (var cell in board.GetCells())
        {
            while (cell.Health > 0 && service.GetCurrentStage() == stage)
            {
                Tap(DigCell(cell.Id));
                Advance(0.05f);
            }
        }

        Advance(seconds: 6);
    }
}
