/*
 * Keeps one flag per reworked look that tells whether the player has been shown it. Callers name a
 * look by its enum value, and a static table leads from there to the matching property of the
 * saved model. Writing goes through SetShown, which also marks the data for saving.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The things whose look was reworked, in the order in which the new looks are presented.</summary>
public enum ObstacleMigrationKind
{
    /// <summary>
    /// Must stay first with the value 0: it is what a failed lookup returns, and the list of
    /// presentable kinds is made by cutting off the first value.
    /// </summary>
    None,
    FreezeTimer,
    IceDoor,
    StarBlock,
    DurationBlock,
    IceBlock,
    ColorCell,
    BombBlock,
    Generator,
    InBoardGenerator,
    LayerBlock,
    LockAndKey,
}

/// <summary>Which new looks the player has been shown.</summary>
public sealed class ObstacleMigrationModel
{
    /// <summary>
    /// False, the default, means not yet shown. Some property names differ from their kinds, as
    /// here with FreezeTimer, so the Flags table is what ties them together.
    /// </summary>
    public bool IsFreezeTimeV2Shown { get; set; }
    public bool IsIceDoorV2Shown { get; set; }
    public bool IsStarV2Shown { get; set; }
    public bool IsDurationBlockV2Shown { get; set; }
    public bool IsIceBlockV2Shown { get; set; }
    public bool IsColorCellV2Shown { get; set; }
    public bool IsBombV2Shown { get; set; }
    public bool IsGeneratorV2Shown { get; set; }
    public bool IsInBoardGeneratorV2Shown { get; set; }
    public bool IsLayerBlockV2Shown { get; set; }
    public bool IsLockAndKeyV2Shown { get; set; }
}

/// <summary>Remembers which new looks the player has been shown.</summary>
public sealed class ObstacleMigrationDataService(ISaveLoad<ObstacleMigrationModel> saveLoad)
    : SyncedDataService<ObstacleMigrationModel>(saveLoad, ModelName)
{
    /// <summary>
    /// Ends in V2, unlike the class name, so nameof(ObstacleMigrationModel) would give a different
    /// string.
    /// </summary>
    public const string ModelName = "ObstacleMigrationModelV2";

    /// <summary>
    /// A new kind needs a row here. Without one SetShown does nothing and IsShown stays false, so
    /// the look would never count as shown. The delegates are given the model on each call, which
    /// lets the table be static.
    /// </summary>
    private static readonly Dictionary<ObstacleMigrationKind, Flag> Flags = new()
    {
        [ObstacleMigrationKind.FreezeTimer] = new(m => m.IsFreezeTimeV2Shown, (m, value) => m.IsFreezeTimeV2Shown = value),
        [ObstacleMigrationKind.IceDoor] = new(m => m.IsIceDoorV2Shown, (m, value) => m.IsIceDoorV2Shown = value),
        [ObstacleMigrationKind.StarBlock] = new(m => m.IsStarV2Shown, (m, value) => m.IsStarV2Shown = value),
        [ObstacleMigrationKind.DurationBlock] = new(m => m.IsDurationBlockV2Shown, (m, value) => m.IsDurationBlockV2Shown = value),
        [ObstacleMigrationKind.IceBlock] = new(m => m.IsIceBlockV2Shown, (m, value) => m.IsIceBlockV2Shown = value),
        [ObstacleMigrationKind.ColorCell] = new(m => m.IsColorCellV2Shown, (m, value) => m.IsColorCellV2Shown = value),
        [ObstacleMigrationKind.BombBlock] = new(m => m.IsBombV2Shown, (m, value) => m.IsBombV2Shown = value),
        [ObstacleMigrationKind.Generator] = new(m => m.IsGeneratorV2Shown, (m, value) => m.IsGeneratorV2Shown = value),
        [ObstacleMigrationKind.InBoardGenerator] = new(m => m.IsInBoardGeneratorV2Shown, (m, value) => m.IsInBoardGeneratorV2Shown = value),
        [ObstacleMigrationKind.LayerBlock] = new(m => m.IsLayerBlockV2Shown, (m, value) => m.IsLayerBlockV2Shown = value),
        [ObstacleMigrationKind.LockAndKey] = new(m => m.IsLockAndKeyV2Shown, (m, value) => m.IsLockAndKeyV2Shown = value),
    };

    protected override bool DeletesModelInMemory => true;

    /// <summary>
    /// None has no row and so reads as not shown.
    /// </summary>
    public bool IsShown(ObstacleMigrationKind kind) => Flags.TryGetValue(kind, out var flag) && flag.Get(Model);

    public void SetShown(ObstacleMigrationKind kind, bool isShown)
    {
        if (Flags.TryGetValue(kind, out var flag))
        {
            flag.Set(Model, isShown);
            // Needed after each change, since setting the property alone does not tell the base
            // service that there is something to save.
            MarkDataForLateUpdate();
        }
    }

    private sealed record Flag(Func<ObstacleMigrationModel, bool> Get, Action<ObstacleMigrationModel, bool> Set);
}
