namespace Quillark.Game.Platform;

/// <summary>
/// Opens a page that the player is expected back from. A desktop browser may never take the focus, so a sheet shows the address
/// meanwhile, and its button tells the game what a returning focus would.
/// </summary>
public static class CheckoutLink
{
    public static void Open(string address)
    {
        PlatformServices.Current.LinkOpener.Open(address);
        WaitForReturnAsync(address).ForgetImportant();
    }

    private static async Task WaitForReturnAsync(string address)
    {
        using var hasReturned = new CancellationTokenSource();
        Stage.FocusChanged += OnFocusChanged;
        await StandInSheet.AskAsync(
            hasReturned.Token,
            Kit.Picture(Art.Load("Store/web-shop"), size: 2.4f),
            "CheckoutTitle".Localize(),
            "CheckoutMessage".Localize(address.Insert(address.LastIndexOf('/') + 1, "\n")),
            "StandInNoteCheckout".Localize(),
            new SheetChoice("CheckoutBack"));
        Stage.FocusChanged -= OnFocusChanged;
        if (!hasReturned.IsCancellationRequested)
        {
            Stage.Current.SetFocus(false);
            Stage.Current.SetFocus(true);
        }

        void OnFocusChanged(bool hasFocus)
        {
            if (hasFocus)
            {
                hasReturned.Cancel();
            }
        }
    }
}
