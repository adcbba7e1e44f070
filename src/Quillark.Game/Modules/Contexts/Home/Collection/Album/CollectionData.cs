namespace Quillark.Game.Home;

/// <summary>
/// An album as it ships in content/Collection, one file for each, named by its id. Keys are read as written: a season's album is
/// game data, and its ids are also the ends of its terms.
/// </summary>
public sealed class CollectionData
{
    public string Id { get; set; } = "";

    /// <summary>Reported to analytics for the normal phase.</summary>
    public string Name { get; set; } = "";

    /// <summary>Reported to analytics for the gold phase.</summary>
    public string GoldName { get; set; } = "";

    /// <summary>The profile token that completing the normal phase wins.</summary>
    public string TokenId { get; set; } = "";

    public string GoldTokenId { get; set; } = "";

    public string TokenName { get; set; } = "";

    public string GoldTokenName { get; set; } = "";

    /// <summary>In the order that they are shown.</summary>
    public List<CollectionThemeData> Themes { get; set; } = [];

    public List<CollectionCardPackData> Packs { get; set; } = [];
}

/// <summary>A set of cards that pays its own prize once every card of it is in the album.</summary>
public sealed class CollectionThemeData
{
    public string Id { get; set; } = "";

    public string Name { get; set; } = "";

    public List<CollectionCardData> Cards { get; set; } = [];
}

/// <summary>One card. Its id is unique across the album.</summary>
public sealed class CollectionCardData
{
    public string Id { get; set; } = "";

    public string Name { get; set; } = "";

    /// <summary>The rarity: the draw weight, the worth of a duplicate in stars, and whether a pack treats it as one of three or more.</summary>
    public int StarCount { get; set; }

    /// <summary>Drawn by its own weight, favoured by the premium pack, and never sent to a teammate.</summary>
    public bool IsGold { get; set; }
}

/// <summary>A kind of card pack: its id says how it draws, and this how many cards it yields.</summary>
public sealed class CollectionCardPackData
{
    public int Id { get; set; }

    public int CardCount { get; set; }
}

/// <summary>What one pack brought: guaranteed cards first, then the rest, in the order drawn.</summary>
public sealed record OpenedCardPackData(int PackId, List<string> Cards);
