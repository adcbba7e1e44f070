/*
 * Offers up to one chest per row for the stars left over from duplicate cards, and sells one. Show
 * reads the view model out of its arguments, puts the album's theme on the frame, then fills each
 * row with price, prize hint and picture. The row arrays run in parallel, so one index picks the
 * same row in each and also names the chest to the service. A tap goes to the row's buy button,
 * which closes the popup and asks CollectionService to open the chest.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The chests that the stars of duplicate cards buy. Only a chest that the stars cover can be bought.</summary>
public sealed class CollectionBonusChestPopUp : APopup
{
    internal TextRenderer StarCountText { get; set; } = null!;

    internal CollectionBonusChestBuyButton[] ChestButtons { get; set; } = [];

    internal ToolbarButton[] ToolbarButtons { get; set; } = [];

    internal SpriteRenderer[] ChestPictures { get; set; } = [];

    internal SpriteRenderer YouHaveBackground { get; set; } = null!;

    internal SpriteRenderer YouHaveInnerFrame { get; set; } = null!;

    internal SpriteRenderer[] ChestBackgrounds { get; set; } = [];

    internal CollectionTitleView CollectionTitleView { get; set; } = null!;

    internal TextRenderer DescriptionText { get; set; } = null!;

    internal TextRenderer StarText { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        // Arguments of another type leave the popup as it was, with nothing filled in.
        if (arguments is not CollectionBonusChestPopUpArguments { ViewModel: var model })
        {
            return;
        }

        var service = ContextsContainer.Get<CollectionService>();
        var stars = model.ExtraStarCount;
        StarCountText.Text = stars.ToString(CultureInfo.InvariantCulture);
        Dress(CollectionThemeDatabase.Shipped.GetTheme(model.CollectionId), model.CollectionId);
        foreach (var (index, button) in ChestButtons.Index())
        {
            // Rows beyond the model's chests get null: with two chests and three rows, index 2 is
            // hidden.
            var chest = index < model.BonusChests.Count ? model.BonusChests[index] : null;
            // The button's parent is the whole row, so its picture, hint and background vanish
            // with it.
            button.Node.Parent!.SetActive(chest is not null);
            if (chest is null)
            {
                continue;
            }

            // Equality is enough: 50 stars buy a chest that costs 50, while 49 leave it grey.
            button.Initialize(index, chest.StarCount, stars >= chest.StarCount);
            var prize = service.GetBonusChestPrize(chest);
            ToolbarButtons[index].SetToolbarModel(null, prize);
            // Without a prize, or a chest type in it, the row's number from 1 picks the sprite, so
            // the second row asks for 2.
            ChestPictures[index].Sprite = ChestSpriteConfig.GetSprite(prize?.ChestType ?? index + 1);
        }
    }

    private void Dress(CollectionThemeSpriteLibrary library, string collectionId)
    {
        CollectionTitleView.UpdateMaterial(collectionId);
        DescriptionText.Style = StarText.Style = library.TitleMaterial;
        // A frame without a panel or plate simply skips its assignment.
        this.Frame.Panel?.Sprite = library.BonusChestPopupBackgroundSprite;
        this.Frame.Plate?.Back.Sprite = library.BonusChestBannerSprite;
        YouHaveBackground.Sprite = library.YouHaveBackground;
        YouHaveInnerFrame.Sprite = library.YouHaveInnerFrame;
        Array.ForEach(ChestBackgrounds, background => background.Sprite = library.BonusChestBackground);
    }
}

/// <summary>The price of one chest in stars: green while the stars cover it, grey and deaf otherwise.</summary>
public sealed class CollectionBonusChestBuyButton : Component
{
    private int _chestIndex;
    private bool _isActive;

    internal Button Button { get; set; } = null!;

    internal Node ActiveButtonTransform { get; set; } = null!;

    internal Node InactiveButtonTransform { get; set; } = null!;

    internal MultilayerText GreenText { get; set; } = null!;

    internal MultilayerText GrayText { get; set; } = null!;

    public void Initialize(int chestIndex, int starCount, bool isActive)
    {
        (_chestIndex, _isActive) = (chestIndex, isActive);
        var cost = starCount.ToString(CultureInfo.InvariantCulture);
        GreenText.SetMultilayerText(cost);
        GrayText.SetMultilayerText(cost);
        ActiveButtonTransform.SetActive(isActive);
        InactiveButtonTransform.SetActive(!isActive);
        // Removing a handler that is not there does nothing, so this pair leaves exactly one
        // subscription however often the popup is shown. Two would run the purchase code twice per
        // tap.
        Button.OnSelectSuccessEvent -= OnButtonClicked;
        Button.OnSelectSuccessEvent += OnButtonClicked;
    }

    public void OnButtonClicked()
    {
        if (!_isActive)
        {
            return;
        }

        // Once only: the chest is paid at once, and the popup goes.
        _isActive = false;
        // A later Initialize subscribes again and sets the flag anew, so the button works the next
        // time the popup is shown.
        Button.OnSelectSuccessEvent -= OnButtonClicked;
        SignalBus.Get<ClosePopUpSignal>().Invoke();
        ContextsContainer.Get<CollectionService>().OpenBonusChest(_chestIndex);
    }
}
