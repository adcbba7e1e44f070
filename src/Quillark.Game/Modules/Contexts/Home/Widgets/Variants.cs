namespace Quillark.Game.Home;

/// <summary>What is shown to the speakers of some languages.</summary>
public sealed record LocalizedGroup(IReadOnlyList<Language> Languages, IReadOnlyList<Node> Objects);

/// <summary>Shows the first of its groups that lists the player's language, and hides the others.</summary>
public sealed class LocalizedObjectGroup(params LocalizedGroup[] groups) : Component
{
    protected override void OnEnabled()
    {
        var language = ContextsContainer.Get<LocalizationService>().GetCurrentLanguage();
        var shown = Array.Find(groups, group => group.Languages.Contains(language));
        foreach (var node in groups.SelectMany(group => group.Objects))
        {
            node.SetActive(shown?.Objects.Contains(node) == true);
        }
    }
}

/// <summary>Shows one thing in English and another in every other language.</summary>
public sealed class LocalizedToggleView(Node englishAndDefaultObjects, Node nonEnglishObjects) : Component
{
    protected override void OnEnabled()
    {
        var isEnglish = ContextsContainer.Get<LocalizationService>().GetCurrentLanguage() == Language.English;
        englishAndDefaultObjects.SetActive(isEnglish);
        nonEnglishObjects.SetActive(!isEnglish);
    }
}

/// <summary>Holds two layouts of a piece of the home screen, and shows the established one.</summary>
public sealed class OldNewHomeMetaAbTestView(Node oldView, Node newView) : Component
{
    protected override void OnCreated()
    {
        oldView.SetActive(true);
        newView.SetActive(false);
    }
}
