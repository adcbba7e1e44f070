namespace Quillark.Game.Home;

/// <summary>Opens the cards of a theme, from which the others can be paged to.</summary>
public sealed class CollectionThemesPopUpArguments : PopUpArguments
{
    public CollectionThemesPopUpArguments(CollectionThemeData selectedTheme, CollectionViewModel viewModel) =>
        (Name, SelectedTheme, ViewModel) = (nameof(CollectionThemesPopUp), selectedTheme, viewModel);

    public CollectionThemeData SelectedTheme { get; }

    public CollectionViewModel ViewModel { get; }
}

/// <summary>Opens the chests that duplicate stars buy.</summary>
public sealed class CollectionBonusChestPopUpArguments : PopUpArguments
{
    public CollectionBonusChestPopUpArguments(CollectionViewModel viewModel) => (Name, ViewModel) = (nameof(CollectionBonusChestPopUp), viewModel);

    public CollectionViewModel ViewModel { get; }
}

/// <summary>Opens the steps that explain the collection.</summary>
public sealed class CollectionInfoPopUpArguments : PopUpArguments
{
    public CollectionInfoPopUpArguments(string collectionName, string collectionId) =>
        (Name, CollectionName, CollectionId) = (nameof(CollectionInfoPopUp), collectionName, collectionId);

    public string CollectionName { get; }

    public string CollectionId { get; }
}

/// <summary>Opens the token that completing the album wins.</summary>
public sealed class CollectionTokenPopUpArguments : PopUpArguments
{
    public CollectionTokenPopUpArguments(CollectionViewModel viewModel) => (Name, ViewModel) = (nameof(CollectionTokenPopUp), viewModel);

    public CollectionViewModel ViewModel { get; }
}
