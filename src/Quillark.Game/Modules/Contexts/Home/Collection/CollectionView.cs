/*
 * Copies one album's sprites, colours and text style from the library onto the page's renderers,
 * and hands the album's name and id to the title view. It all happens in Initialize, which keeps
 * neither the library nor the view model, so another album's art shows only after another call.
 */
namespace Quillark.Game.Home;

/// <summary>The page's dress in the shown album's art: its hero, title, panels, bonus chest button and the shine behind the prize.</summary>
public sealed class CollectionView : Component
{
    internal SpriteRenderer HeroImage { get; set; } = null!;

    internal SpriteRenderer HeroImage2 { get; set; } = null!;

    internal SpriteRenderer FakeMaskBackground { get; set; } = null!;

    internal SpriteRenderer BackgroundRef { get; set; } = null!;

    internal SpriteRenderer TopPanelBackground { get; set; } = null!;

    internal SpriteRenderer TopPanelBackground2 { get; set; } = null!;

    internal SpriteRenderer GrandPrizeContent { get; set; } = null!;

    internal SpriteRenderer BonusChestBackground { get; set; } = null!;

    internal SpriteRenderer BonusChestTextBackground { get; set; } = null!;

    internal TextRenderer BonusChestText { get; set; } = null!;

    internal CollectionTitleView CollectionTitleView { get; set; } = null!;

    internal SpriteRenderer ProgressBarBackground { get; set; } = null!;

    internal SpriteRenderer Shine { get; set; } = null!;

    public void Initialize(CollectionThemeSpriteLibrary library, CollectionViewModel viewModel)
    {
        CollectionTitleView.SetTitle(viewModel.CollectionName, viewModel.CollectionId);
        HeroImage.Sprite = HeroImage2.Sprite = library.HeroImage;
        // Both renderers take the same colour so that the fake mask matches the background;
        // changing one alone would set them apart.
        FakeMaskBackground.Color = BackgroundRef.Color = library.BackgroundColor;
        TopPanelBackground.Sprite = TopPanelBackground2.Sprite = library.TopPanelBackground;
        GrandPrizeContent.Sprite = library.GrandPrizeContent;
        BonusChestBackground.Sprite = library.BonusChestButtonBackground;
        BonusChestTextBackground.Sprite = library.BonusChestButtonTextBackground;
        // Style and colour are separate entries in the library, so an album needs both for its
        // button text.
        BonusChestText.Style = library.BonusChestMaterial;
        BonusChestText.Color = library.BonusChestButtonTextColor;
        ProgressBarBackground.Sprite = library.BigProgressBarBackground;
        // Only the tint comes from the album here; the shine keeps the sprite it was built with.
        Shine.Color = library.ShineColor;
    }
}
