namespace Quillark.Game.Infrastructure;

/// <summary>A bundle that can be downloaded, and the version of it that this build wants.</summary>
/// <param name="Name">The bundle's id, in lower case.</param>
/// <param name="BucketFolder">The first folder of its address.</param>
public sealed record AssetBundleVersionInfo(string Name, int Version, string BucketFolder);

/// <summary>The remote bundles, as listed in content/AssetBundleVersions.json.</summary>
public sealed record AssetBundleVersions(List<AssetBundleVersionInfo> Bundles)
{
    public static AssetBundleVersions Load() => JsonDefaults.Deserialize<AssetBundleVersions>(Content.ReadText("AssetBundleVersions.json"));

    public IReadOnlyList<AssetBundleVersionInfo> GetTargetVersionInfo() => Bundles;

    public AssetBundleVersionInfo? GetBundleInfo(string name) => Bundles.Find(bundle => bundle.Name == name);

    public bool HasBundle(string name) => GetBundleInfo(name) is not null;

    public int GetBundleVersion(string name) => GetBundleInfo(name)?.Version ?? -1;

    public string GetBucketFolder(string name) => Bundles.First(bundle => bundle.Name == name).BucketFolder;
}

/// <summary>The ids under content/Bundles that are used as shipped and never downloaded.</summary>
public sealed class ResourcesAssetsManifest
{
    public List<string> AssetNames { get; set; } = [];
}
