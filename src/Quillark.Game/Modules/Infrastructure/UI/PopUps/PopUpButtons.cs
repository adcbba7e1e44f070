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

/// <summary>Opens a popup that needs no arguments but its name.</summary>
public sealed class InfoPopUpButton(string popupName) : Button
{
    public override void OnSelectSuccess()
    {
        base.OnSelectSuccess();
        new PopUpArguments { Name = popupName }.Open();
    }
}
