namespace Quillark.Game.Application;

/// <summary>The group that the backend has sorted the player into.</summary>
public sealed class SegmentDataModel
{
    public string? Segment { get; set; } = "";
}

/// <summary>Keeps the <see cref="SegmentDataModel"/> on this device.</summary>
public sealed class SegmentDataService(ISaveLoad<SegmentDataModel> saveLoad) : StoredDataService<SegmentDataModel>(saveLoad)
{
    public string GetSegment() => Model.Segment ?? "";

    public void SetSegment(string segmentId)
    {
        Model.Segment = segmentId;
        MarkDataForLateUpdate();
    }
}

/// <summary>The segment query.</summary>
public sealed class SegmentRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config) : RemoteService(httpProxy, config)
{
    public Task<ApiResponse<GetUserSegmentResponse>> SendGetSegmentResponse() => Get<GetUserSegmentResponse>(Urls.GetUserSegmentUrl);
}

/// <summary>Fetches and keeps the player's segment, which analytics events carry.</summary>
public sealed class SegmentService(HttpProxy httpProxy, BackendEnvironmentConfig config, SegmentDataService segmentDataService)
    : IRestartableService, IDeletable, ILateUpdate
{
    private readonly SegmentRemoteService _segmentRemoteService = new(httpProxy, config);
    private bool _isInitialized;

    /// <summary>The start-up calls this before the container does; the second call must not lose a segment fetched in between.</summary>
    public void Initialize()
    {
        if (!_isInitialized)
        {
            _isInitialized = true;
            _segmentRemoteService.Initialize();
            segmentDataService.Initialize();
        }
    }

    public void Dispose()
    {
        _isInitialized = false;
        _segmentRemoteService.Dispose();
    }

    /// <summary>Empty until the backend has named one.</summary>
    public string GetSegment() => segmentDataService.GetSegment();

    public void FetchSegment() => Fetch().Forget();

    public void DeleteData() => segmentDataService.DeleteData();

    public void LateUpdate() => segmentDataService.LateUpdate();

    private async Task Fetch()
    {
        if (await _segmentRemoteService.SendGetSegmentResponse() is { Success: true } answer)
        {
            segmentDataService.SetSegment(answer.Data.Segment);
        }
    }
}
