/*
 * Names the patterns that PlayVibrationSignal can ask for. VibrationConfigs holds pulses for each
 * of them except None, which therefore plays nothing.
 */
namespace Quillark.Game.Application;

/// <summary>The haptic patterns.</summary>
public enum VibrationType
{
    None,
    ButtonClick,
    BottleSelect,
    BottleFillStart,
    BottleFillEnd,
    BottleDeselect,
    LevelWin,
    LevelLose,
    LevelStart,
    RewardSitToPosition,
    CauldronSmoke,
    CauldronBottleWaterFallComplete,
    CurtainReveal,
    BlockerBreak,
    BlockerGenerator,
    BlockerGeneratorExplosion,
}
