namespace Quillark.Game.Infrastructure;

/// <summary>
/// Fills sprite slots from one bundle: those below its node, unless others are set. A slot with no match keeps its picture.
/// </summary>
public sealed class RemoteAssetController(string? bundleId) : Component, IRemoteAssetHolder
{
    private IReadOnlyList<RemoteSpriteReference>? _references;

    public string BundleId => bundleId?.ToLowerInvariant() ?? "";

    public IReadOnlyList<RemoteSpriteReference> References => _references ?? Node.GetAllInChildren<RemoteSpriteReference>();

    public IReadOnlyList<RemoteAssetReferenceGroup> ExternalReferenceGroups { get; private set; } = [];

    public void SetReferences(IReadOnlyList<RemoteSpriteReference> slots) => _references = slots;

    public void SetExternalReferenceGroups(IReadOnlyList<RemoteAssetReferenceGroup>? groups) => ExternalReferenceGroups = groups ?? [];

    public bool AreReferencesValid() => References is { Count: > 0 } slots && slots.All(slot => slot.SpriteGuid.Length > 0);

    /// <summary>False, with nothing changed, until the bundle is downloaded and loaded.</summary>
    public bool ApplyRemoteAssets()
    {
        var assets = ContextsContainer.Get<AssetManager>();
        if (assets.GetLoadedTemplate(BundleId)?.Get<RemoteBundleReferenceHolder>() is not { } holder || !assets.IsDownloaded(BundleId))
        {
            return false;
        }

        ApplySpritesFromTemplate(holder);
        ApplyExternalGroupsFromTemplate(holder);
        return true;
    }

    public void ApplySpritesFromTemplate(RemoteBundleReferenceHolder holder) => Fill(References, holder);

    public void ApplyExternalGroupsFromTemplate(RemoteBundleReferenceHolder holder) =>
        Fill(ExternalReferenceGroups.SelectMany(group => group.References), holder);

    private static void Fill(IEnumerable<RemoteSpriteReference> slots, RemoteBundleReferenceHolder holder)
    {
        foreach (var slot in slots.Where(slot => slot.SpriteGuid.Length > 0))
        {
            if (holder.References.FirstOrDefault(offer => offer.Id == slot.SpriteGuid) is { } offer)
            {
                slot.SetSprite(offer.SpriteRenderer.Sprite);
            }
        }
    }
}

/// <summary>Dresses a template from several bundles, of which one is enough.</summary>
public sealed class RemoteAssetControllerCollection(params RemoteAssetController[] remoteAssetControllers) : Component, IRemoteAssetHolder
{
    public bool ApplyRemoteAssets() => Array.FindAll(remoteAssetControllers, controller => controller.ApplyRemoteAssets()).Length > 0;
}
