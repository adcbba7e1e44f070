namespace Quillark.Game.Infrastructure;

/// <summary>A source of request headers.</summary>
public interface IHeaderProvider
{
    IReadOnlyDictionary<string, string>? GetHeader();
}

/// <summary>The bearer header of whichever token was set last; none before the first.</summary>
public sealed class AuthenticationHeaderProvider : IHeaderProvider
{
    private Dictionary<string, string>? _header;

    public string? UserToken
    {
        get;
        set => field = Use(value);
    }

    public string? DeviceToken
    {
        get;
        set => field = Use(value);
    }

    public IReadOnlyDictionary<string, string>? GetHeader() => _header;

    private string? Use(string? token)
    {
        _header = new() { [HttpRequestModel.AuthorizationHeader] = "Bearer " + token };
        return token;
    }
}
