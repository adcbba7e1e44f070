namespace Quillark.Game.Infrastructure;

/// <summary>Dresses its node in downloaded art. A popup that has one opens only when that succeeds.</summary>
public interface IRemoteAssetHolder
{
    bool ApplyRemoteAssets();
}
