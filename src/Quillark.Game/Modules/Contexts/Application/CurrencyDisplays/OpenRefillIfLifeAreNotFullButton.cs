namespace Quillark.Game.Application;

/// <summary>Offers a refill when it is tapped while lives are missing.</summary>
public sealed class OpenRefillIfLifeAreNotFullButton : Button
{
    public override void OnSelectSuccess()
    {
        base.OnSelectSuccess();
        OpenRefillPopUp();
    }

    private static void OpenRefillPopUp()
    {
        var inventory = ContextsContainer.Get<InventoryService>();
        if (!inventory.DoesEnoughVisibleCurrency(CurrencyType.Life, inventory.GetMaxLifeAmount()))
        {
            new PopUpArguments { Name = "RefillPopUp" }.Open();
        }
    }
}
