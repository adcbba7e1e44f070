namespace Quillark.Game.Infrastructure;

/// <summary>Closes the top popup.</summary>
public sealed class ClosePopUpButton : Button
{
    public override void OnSelectSuccess()
    {
        base.OnSelectSuccess();
        SignalBus.Get<ClosePopUpSignal>().Invoke();
    }
}

/// <summary>Opens a popup that needs no arguments but its name; one that must not open over itself only while it is not open.</summary>
public sealed class InfoPopUpButton(string popupName, bool onlyWhenClosed = false) : Button
{
    public override void OnSelectSuccess()
    {
        base.OnSelectSuccess();
        if (!onlyWhenClosed || ContextsContainer.Find<IPopUpService>()?.IsPopUpOpen(popupName) is not true)
        {
            new PopUpArguments { Name = popupName }.Open();
        }
    }
}
