namespace Quillark.Game.GamePlay;

/// <summary>How pooled items and views reach the level in play. They ask at the moment of use and keep nothing.</summary>
public static class LevelServices
{
    public static Board Board => BasicLevel.Current.Board;

    public static GamePlayItemsGrid Grid => Board.GamePlayItemsGrid;

    public static GamePlayItemsData Items => Board.GamePlayItemsData;

    public static BoardPositionManager Positions => Get<BoardPositionManager>();

    /// <summary>Which views show their reworked look.</summary>
    public static ArtReworkToggleConfigModel ArtToggles => Get<RemoteConfigs>().CloudRemoteConfigs.ArtReworkToggleConfigModel;

    public static void PlaySound(SoundType sound) => SignalBus.Get<PlaySoundEffectOneShot>().Invoke(sound);

    public static T Get<T>()
        where T : class => ContextsContainer.Get<T>();
}
