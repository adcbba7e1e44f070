namespace Quillark.Game.GamePlay;

/// <summary>Says what leaving the level costs: a life, or only the attempt while lives cost nothing.</summary>
public sealed class LifeLossView(TextRenderer warning, TextRenderer minusOne, SpriteRenderer heart) : Component
{
    protected override void OnEnabled()
    {
        var costsLife = ContextsContainer.Get<GamePlayStateManager>().DoesAttemptCostLife
            && !ContextsContainer.Get<InventoryService>().HasVisibleLimitlessCurrencyByType(CurrencyType.Life);
        warning.Text = (costsLife ? "LifeLoseWarning" : "AttemptLoseWarning").Localize();
        minusOne.SetActive(costsLife);

        // A whole heart when only the attempt goes, so that the picture does not say more than the words.
        heart.Sprite = costsLife ? LevelScreenTemplates.BrokenHeart : Art.Heart;
    }
}
