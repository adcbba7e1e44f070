namespace Quillark.Game.GamePlay;

/// <summary>Whether a block lies under a curtain or a box. Its obstacles wake when the opening starts, the block when it ends.</summary>
public sealed class BlockCurtainLocker(BlockPieceItem block)
{
    private bool _isUnderTheCurtain;
    private bool _isCurtainUnlockAnimPlaying;

    public bool IsPhysicallyUnderCurtain() => _isUnderTheCurtain;

    public bool IsLogicallyUnderCurtain() => _isUnderTheCurtain && !_isCurtainUnlockAnimPlaying;

    public void SetUnderCurtain()
    {
        _isUnderTheCurtain = true;
        _isCurtainUnlockAnimPlaying = false;
        block.DisablePhysicsSimulation();
    }

    public void OnCurtainUnlockAnimPlaying() => _isCurtainUnlockAnimPlaying = true;

    public void SetOutOfCurtain()
    {
        _isUnderTheCurtain = false;
        _isCurtainUnlockAnimPlaying = false;
        block.EnablePhysicsSimulation();
    }

    public void Prepare() => SetOutOfCurtain();

    public void Recycle() => SetOutOfCurtain();
}
