namespace Quillark.Game.Application;

/// <summary>Makes a button slide the home screen to the shop.</summary>
public sealed class OpenStorePageButton(Button button) : Component
{
    protected override void OnEnabled() => button.OnSelectSuccessEvent += OpenStorePage;

    protected override void OnDisabled() => button.OnSelectSuccessEvent -= OpenStorePage;

    private static void OpenStorePage() => SignalBus.Get<SwipeToPageSignal>().Invoke(PageType.Shop);
}
