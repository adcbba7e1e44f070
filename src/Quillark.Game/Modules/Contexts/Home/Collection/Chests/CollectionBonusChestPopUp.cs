using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The chests that the stars of duplicate cards buy. Only a chest that the stars cover can be bought.</summary>
public sealed class CollectionBonusChestPopUp : APopup
{
    internal Caption StarCountText { get; set; } = null!;

    internal CollectionBonusChestBuyButton[] ChestButtons { get; set; } = [];

    internal ToolbarButton[] ToolbarButtons { get; set; } = [];

    internal SpriteRenderer[] ChestPictures { get; set; } = [];

    public override void Show(PopUpArguments arguments)
    {
        if (arguments is not CollectionBonusChestPopUpArguments { ViewModel: var model })
        {
            return;
        }

        var service = ContextsContainer.Get<CollectionService>();
        var stars = model.ExtraStarCount;
        StarCountText.Text = stars.ToString(CultureInfo.InvariantCulture);
        foreach (var (index, button) in ChestButtons.Index())
        {
            var chest = index < model.BonusChests.Count ? model.BonusChests[index] : null;
            button.Node.Parent!.SetActive(chest is not null);
            if (chest is null)
            {
                continue;
            }

            button.Initialize(index, chest.StarCount, stars >= chest.StarCount);
            var prize = service.GetBonusChestPrize(chest);
            ToolbarButtons[index].SetToolbarModel(null, prize);
            ChestPictures[index].Sprite = ChestSpriteConfig.GetSprite(prize?.ChestType ?? index + 1);
        }
    }
}

/// <summary>The price of one chest in stars: green while the stars cover it, grey and deaf otherwise.</summary>
public sealed class CollectionBonusChestBuyButton : Component
{
    private int _chestIndex;
    private bool _isActive;

    internal Button Button { get; set; } = null!;

    internal Node ActiveFace { get; set; } = null!;

    internal Node InactiveFace { get; set; } = null!;

    internal TextRenderer[] CostTexts { get; set; } = [];

    public void Initialize(int chestIndex, int starCount, bool isActive)
    {
        (_chestIndex, _isActive) = (chestIndex, isActive);
        Array.ForEach(CostTexts, text => text.Text = starCount.ToString(CultureInfo.InvariantCulture));
        ActiveFace.SetActive(isActive);
        InactiveFace.SetActive(!isActive);
    }

    protected override void OnCreated() => Button.OnTap(OnButtonClicked);

    private void OnButtonClicked()
    {
        if (!_isActive)
        {
            return;
        }

        // Once only: the popup is closing, and the chest is paid at once.
        _isActive = false;
        SignalBus.Get<ClosePopUpSignal>().Invoke();
        ContextsContainer.Get<CollectionService>().OpenBonusChest(_chestIndex);
    }
}
