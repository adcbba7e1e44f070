using System.Globalization;
using System.Text;

namespace Quillark.Game.Home;

/// <summary>A photo on disk, and the session at whose start it is thrown away.</summary>
public sealed record ProfileSpritePersistenceCatalogItem(string ImageUrl, int ExpirationSession);

/// <summary>The list of the photos on disk, keyed as their files are named: by the hash of their address.</summary>
public sealed class ProfileSpritePersistenceCatalog
{
    private readonly Dictionary<int, ProfileSpritePersistenceCatalogItem> _items = [];

    /// <summary>FNV-1a. The runtime's own string hash differs from run to run, and these name files.</summary>
    public static int Hash(string text) =>
        unchecked((int)Encoding.UTF8.GetBytes(text).Aggregate(2166136261u, (hash, value) => (hash ^ value) * 16777619u));

    /// <summary>Reads up to the first line that makes no sense.</summary>
    public static ProfileSpritePersistenceCatalog Parse(IEnumerable<string> lines)
    {
        var catalog = new ProfileSpritePersistenceCatalog();
        foreach (var line in lines)
        {
            // The last comma, since an address may hold some of its own.
            var comma = line.LastIndexOf(',');
            if (comma < 0 || !int.TryParse(line.AsSpan(comma + 1), CultureInfo.InvariantCulture, out var session))
            {
                break;
            }

            catalog.Add(new ProfileSpritePersistenceCatalogItem(line[..comma], session));
        }

        return catalog;
    }

    public static string GetLineTextFrom(ProfileSpritePersistenceCatalogItem item) =>
        string.Create(CultureInfo.InvariantCulture, $"{item.ImageUrl},{item.ExpirationSession}\n");

    public void Add(ProfileSpritePersistenceCatalogItem item) => _items[Hash(item.ImageUrl)] = item;

    public bool Contains(string url) => _items.ContainsKey(Hash(url));

    public ProfileSpritePersistenceCatalogItem? Get(string url) => _items.GetValueOrDefault(Hash(url));

    public void Remove(string url) => _items.Remove(Hash(url));

    public List<ProfileSpritePersistenceCatalogItem> GetOutdatedItems(int activeSessionCount) =>
        [.. _items.Values.Where(item => item.ExpirationSession <= activeSessionCount)];

    public string GetCatalogAsText() => string.Concat(_items.Values.Select(GetLineTextFrom));
}
