namespace Quillark.Workshop;

public sealed partial class GameDriver
{
    /// <summary>Shows a category of the developer panel, which needs <see cref="GameSetup.IsDeveloper"/>.</summary>
    public void OpenDeveloperOptions(string category)
    {
        if (Find<DeveloperPanel>() is null)
        {
            Press(Key.F1);
        }

        Tap(category + "Options");
    }

    /// <summary>Types a number into an option of the developer panel, and gives what the option then shows.</summary>
    public string SetDeveloperOption(string category, string option, int value)
    {
        OpenDeveloperOptions(category);
        Tap(option + "Value");
        Type($"{value}");
        Press(Key.Enter);
        return Find(option + "Value").Get<InputField>()!.Text;
    }

    public void RunDeveloperOption(string category, string option)
    {
        OpenDeveloperOptions(category);
        Tap(option);
    }
}
