namespace Quillark.Game.GamePlay;

/// <summary>Numbers the items as they are taken from their pools.</summary>
public sealed class InstanceIdProvider : IService
{
    private int _instanceId;

    public void Initialize() => _instanceId = 0;

    public void Dispose() => _instanceId = 0;

    public int GetNextInstanceId() => _instanceId++;
}
