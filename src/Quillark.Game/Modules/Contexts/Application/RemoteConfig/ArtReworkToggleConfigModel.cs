/*
 * Holds one flag for each look, filled by name from the JSON text of the section. A flag that the
 * text leaves out is false, and without a text they are all false. IsValid accepts every
 * combination, so the flags themselves cannot get the set rejected.
 */
namespace Quillark.Game.Application;

/// <summary>Switches each kind of board item between its old and its new look.</summary>
public sealed class ArtReworkToggleConfigModel : IRemoteConfigValidatable
{
    public bool NewIceDoorEnabled { get; set; }

    public bool NewStarEnabled { get; set; }

    public bool NewDoorExitEnabled { get; set; }

    public bool DoorCueEnabled { get; set; }

    public bool NewDurationBlockEnabled { get; set; }

    public bool NewIceBlockEnabled { get; set; }

    public bool NewColorCellEnabled { get; set; }

    public bool NewBombEnabled { get; set; }

    public bool NewDoorExitV2Enabled { get; set; }

    public bool NewGeneratorEnabled { get; set; }

    public bool NewInBoardGeneratorEnabled { get; set; }

    public bool NewLayerBlockEnabled { get; set; }

    public bool NewLockAndKeyEnabled { get; set; }

    public bool DoorV2Enabled { get; set; }

    public bool IsValid() => true;
}
