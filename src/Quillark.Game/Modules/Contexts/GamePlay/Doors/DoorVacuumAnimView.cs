namespace Quillark.Game.GamePlay;

/// <summary>The suction for a number of open cells: streaks of air, over a wash of the door's colour.</summary>
public sealed record DoorVacuumAnimData(int VacuumSize, ParticleEmitter VacuumParticleSystem, ParticleEmitter Background);

/// <summary>Draws air into the open part of a door while a block that can pass it is one cell away.</summary>
public sealed class DoorVacuumAnimView(Vector2 along, DoorVacuumAnimData[] vacuumAnimDataList) : Component
{
    private ParticleEmitter? _activeVacuumParticleSystem;

    public bool IsPlaying() => _activeVacuumParticleSystem is not null;

    public void PlayAnim(DoorOpening opening)
    {
        if (Array.Find(vacuumAnimDataList, entry => entry.VacuumSize == opening.Span)?.VacuumParticleSystem is not { } air)
        {
            return;
        }

        _activeVacuumParticleSystem = air;
        air.Node.LocalPosition = along * opening.Offset;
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
