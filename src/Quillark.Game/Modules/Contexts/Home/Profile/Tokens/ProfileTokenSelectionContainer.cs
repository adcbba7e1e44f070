/*
 * Fills a fixed set of slots with the player's tokens and frames the active one. A tapped slot
 * raises OnFrameSelected with its id, and the container opens the equip popup with itself as the
 * chooser. The popup calls back SetActiveTokenId, which stores the choice and redraws the frames.
 */
namespace Quillark.Game.Home;

/// <summary>One token to choose.</summary>
public sealed class ProfileTokenSpriteSelectionFrame(SpriteRenderer spriteRenderer, SpriteRenderer frameSpriteRenderer, Node padlock)
    : Button
{
    public event Action<string>? OnFrameSelected;

    public ProfileTokenSprite? TokenSprite { get; private set; }

    public string? Id => TokenSprite?.Id;

    public bool IsLocked { get; private set; }

    public void Initialize(ProfileTokenSprite tokenSprite, bool isLocked)
    {
        (TokenSprite, IsLocked, Node.Name) = (tokenSprite, isLocked, tokenSprite.Id);
        (spriteRenderer.Sprite, frameSpriteRenderer.Sprite) = (tokenSprite.Sprite, tokenSprite.Frame);
        spriteRenderer.Color = isLocked ? Palette.Disabled : Color.White;
        padlock.SetActive(isLocked);
    }

    public void SetFrameActive(bool isSelected) => frameSpriteRenderer.SetActive(isSelected);

    /// <summary>
    /// Relies on Initialize having run, since Id is null before that.
    /// </summary>
    public override void OnSelectSuccess() => OnFrameSelected?.Invoke(Id!);
}

/// <summary>The editor's page of tokens. A tap shows one off in a popup, where it is put on or taken off.</summary>
public sealed class ProfileTokenSelectionContainer(ProfileTokenSpriteSelectionFrame[] slots) : Component
{
    private IReadOnlyList<ProfileTokenSprite> _allTokenSprites = [];

    /// <summary>Empty for none.</summary>
    public string ActiveTokenId { get; private set; } = "";

    /// <summary>
    /// With 8 slots and 3 tokens, the first 3 are filled and the other 5 hidden; with 10 tokens,
    /// the last 2 get no slot. The frames come last, as they compare the ids that the slots have
    /// just been given.
    /// </summary>
    public void Initialize(IReadOnlyList<ProfileTokenSprite> allTokenSprites, string activeTokenId)
    {
        _allTokenSprites = allTokenSprites;
        var owned = GetPlayerTokenSprites();
        foreach (var (index, slot) in slots.Index())
        {
            slot.SetActive(index < owned.Count);
            if (index < owned.Count)
            {
                slot.Initialize(owned[index], isLocked: false);
            }
        }

        SetActiveTokenId(activeTokenId);
    }

    /// <summary>
    /// Keeps the order of the player's list and drops ids that _allTokenSprites does not know.
    /// </summary>
    public List<ProfileTokenSprite> GetPlayerTokenSprites() =>
        [.. ContextsContainer.Get<PlayerService>().GetProfileTokens().Select(GetTokenSpriteById).OfType<ProfileTokenSprite>()];

    public ProfileTokenSprite? GetTokenSpriteById(string? tokenId) => _allTokenSprites.FirstOrDefault(token => token.Id == tokenId);

    public void SetActiveTokenId(string tokenId)
    {
        ActiveTokenId = tokenId;
        UpdateTokenFrames();
    }

    /// <summary>
    /// Subscribed here rather than in Initialize, where a second call would make one tap open two
    /// popups.
    /// </summary>
    protected override void OnCreated() => Array.ForEach(slots, slot => slot.OnFrameSelected += OpenActiveCollectionTokenPopUp);

    private void UpdateTokenFrames() => Array.ForEach(slots, slot => slot.SetFrameActive(slot.Id == ActiveTokenId));

    private void OpenActiveCollectionTokenPopUp(string id) => new ProfileTokenEquipPopUpArguments(GetTokenSpriteById(id)!, this).Open();
}
