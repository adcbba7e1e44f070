namespace Quillark.Game.GamePlay;

/// <summary>A phase of a level visit. States hold no data: they call on the services in a fixed order.</summary>
public abstract class GamePlayState(GamePlayStateType stateType) : IState<GamePlayStateType>
{
    public GamePlayStateType StateType => stateType;

    protected static GamePlayStateManager States => ContextsContainer.Get<GamePlayStateManager>();

    protected static BasicLevelManager LevelManager => ContextsContainer.Get<BasicLevelManager>();

    protected static PlayerService Player => ContextsContainer.Get<PlayerService>();

    protected static InventoryService Inventory => ContextsContainer.Get<InventoryService>();

    public virtual void Enter(GamePlayStateType previousState)
    {
    }

    public virtual void Exit(GamePlayStateType nextState)
    {
    }

    protected static void Raise<TSignal>()
        where TSignal : Signal, new() => SignalBus.Get<TSignal>().Invoke();
}
