/*
 * Shows the blocks themselves: every shape side by side in rows, and one block at the moment it
 * breaks. Both start from the fourth opening level.
 */
namespace Quillark.Workshop;

internal static class BlockScreens
{
    private const int Columns = 11;

    [Screen("block-gallery")]
    public static GameDriver Gallery() => GameDriver.Playing(OpeningLevels.Build()[3]).Then(game =>
    {
        // Far from the board, so that there is room for all 28 shapes.
        var corner = new Cell(100, 0);
        // Half of 11 columns is 5 in whole numbers, which centres the view on the middle column.
        new Camera { Background = Palette.FloorLight, Size = 12 }.At(game.CenterOf(corner + (Columns / 2, 10))).Spawn();
        var place = Cell.Zero;
        foreach (var (index, kind) in BlockShapes.All.Index())
        {
            // A shape that would pass column 11 starts a new row: at x = 9 a width of 2 still
            // fits, a width of 3 does not.
            place = place.X + kind.Size().X > Columns ? new Cell(0, place.Y + BlockShapes.BoxSize) : place;
            var model = new BlockModel
            {
                BlockColorType = BlockArt.Colors[index % BlockArt.Colors.Count],
                BoardPositionModels = kind.Cells().Select(cell => corner + place + cell).ToModels(),
            };
            game.Get<ItemFactory>().GenerateBlockPieceItem(model, "", shouldAddGrid: false);
            place += new Cell(kind.Size().X, 0);
        }
    });

    [Screen("block-break")]
    public static GameDriver Break() => GameDriver.Playing(OpeningLevels.Build()[3]).Then(game =>
    {
        game.Advance(seconds: LevelScreens.SettledHud);
        var block = game.BlockAt((3, 3))!;
        // One burst for each cell, so that the whole shape breaks up and not just its middle.
        foreach (var cell in block.GetCells())
        {
            game.Get<ParticleFactory>().PlayBlockBreakParticle(LevelServices.Positions.GetWorldPosition(cell), block.BlockColorType);
        }

        block.Hide();
        game.Advance(seconds: 0.15f);
    });
}
