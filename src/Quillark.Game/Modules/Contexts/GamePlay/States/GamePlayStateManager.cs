namespace Quillark.Game.GamePlay;

/// <summary>The state machine of the gameplay scene. A change asked for during another is applied after it.</summary>
public sealed class GamePlayStateManager : IInitializable
{
    private StateMachine<GamePlayStateType> _stateMachine = null!;

    public void Initialize()
    {
        _stateMachine = new StateMachine<GamePlayStateType>();
        _stateMachine.AddState(new FromHomeToGamePlayState());
        _stateMachine.AddState(new LevelInit());
        _stateMachine.AddState(new PauseMenuState());
        _stateMachine.AddState(new StuckState());
        _stateMachine.AddState(new WinState());
        _stateMachine.AddState(new GamePlaySceneToHomeSceneState());
        _stateMachine.AddState(new MoveToNextSplit());
        _stateMachine.AddState(new ActivePlayState());
        _stateMachine.AddState(new TryAgainState());
        _stateMachine.AddState(new GamePauseState());
        _stateMachine.AddState(new PauseRetryState());
        _stateMachine.AddState(new ContinuousLevelInitState());
        _stateMachine.AddState(new StorePauseState());
    }

    /// <summary>
    /// Whether leaving the level in play forfeits a life: one paid at its start, or by the start that a resumed level came from.
    /// The first level and those that slide in after it are free.
    /// </summary>
    public bool DoesAttemptCostLife { get; set; }

    public GamePlayStateType GetCurrentState() => _stateMachine.GetState()?.StateType ?? GamePlayStateType.None;

    public void FromHomeToGamePlayState() => _stateMachine.ChangeState(GamePlayStateType.FromHomeToGamePlayState);

    public void LevelInit() => _stateMachine.ChangeState(GamePlayStateType.LevelInit);

    public void PauseMenuState() => _stateMachine.ChangeState(GamePlayStateType.PauseMenuState);

    public void StuckState() => _stateMachine.ChangeState(GamePlayStateType.StuckState);

    public void WinState() => _stateMachine.ChangeState(GamePlayStateType.WinState);

    public void GamePlaySceneToHomeSceneState() => _stateMachine.ChangeState(GamePlayStateType.GamePlaySceneToHomeSceneState);

    public void MoveToNextSplitState() => _stateMachine.ChangeState(GamePlayStateType.MoveToNextSplit);

    public void ActivePlayState() => _stateMachine.ChangeState(GamePlayStateType.ActivePlayState);

    public void TryAgainState() => _stateMachine.ChangeState(GamePlayStateType.TryAgainState);

    public void GamePauseState() => _stateMachine.ChangeState(GamePlayStateType.GamePauseState);

    /// <summary>Goes back to play, unless the level has ended meanwhile: rockets in the air can win it during such a pause.</summary>
    public void EndGamePause()
    {
        if (GetCurrentState() == GamePlayStateType.GamePauseState)
        {
            ActivePlayState();
        }
    }

    public void PauseRetryState() => _stateMachine.ChangeState(GamePlayStateType.PauseRetryState);

    public void ContinuousLevelInitState() => _stateMachine.ChangeState(GamePlayStateType.ContinuousLevelInitState);

    public void StorePauseState() => _stateMachine.ChangeState(GamePlayStateType.StorePauseState);
}
