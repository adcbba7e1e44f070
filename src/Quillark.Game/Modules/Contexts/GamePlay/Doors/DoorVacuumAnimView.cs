namespace Quillark.Game.GamePlay;

/// <summary>
/// The suction for a number of open cells: streaks of air, over a wash of the door's colour. Its place and turn are listed by how
/// many cells the opening starts after the door's first.
/// </summary>
public sealed record DoorVacuumAnimData(
    int VacuumSize, ParticleEmitter VacuumParticleSystem, ParticleEmitter Background, Vector2[] VacuumPositions, float[] VacuumRotations);

/// <summary>Draws air into the open part of a door while a block that can pass it is one cell away.</summary>
public sealed class DoorVacuumAnimView(DoorVacuumAnimData[] vacuumAnimDataList) : Component
{
    private ParticleEmitter? _activeVacuumParticleSystem;

    public bool IsPlaying() => _activeVacuumParticleSystem is not null;

    public void PlayAnim(DoorOpening opening)
    {
        if (Array.Find(vacuumAnimDataList, entry => entry.VacuumSize == opening.Span) is not { } entry)
        {
            return;
        }

        var (air, shift) = (entry.VacuumParticleSystem, opening.Shift);
        _activeVacuumParticleSystem = air;
        air.Node.LocalPosition = (uint)shift < entry.VacuumPositions.Length ? entry.VacuumPositions[shift] : entry.VacuumPositions[0];
        air.Node.LocalRotation = (uint)shift < entry.VacuumRotations.Length ? entry.VacuumRotations[shift] : entry.VacuumRotations[0];
        air.SetActive(true);
        air.Play();
    }

    public void StopAnim()
    {
        _activeVacuumParticleSystem?.SetActive(false);
        _activeVacuumParticleSystem = null;
    }

    public void SetupParticleColors(DoorAnimationConfig animationConfig, BlockColorType color)
    {
        foreach (var entry in vacuumAnimDataList)
        {
            entry.VacuumParticleSystem.StartColor = animationConfig.GetColorForDoorExitFx(color);
            entry.Background.StartColor = animationConfig.GetColorForDoorExitFxBackground(color);
        }
    }
}
