namespace Quillark.Game.Platform;

/// <summary>One of the made-up people whom the sign-in stand-ins offer. They are the same on every machine and have no password.</summary>
public sealed record TestAccount(string Id, string FirstName, string LastName)
{
    public static IReadOnlyList<TestAccount> All { get; } =
        [.. StandInAccounts.All.Select(account => new TestAccount(account.Id, account.FirstName, account.LastName))];

    public string FullName => $"{FirstName} {LastName}";

    public string Email => $"{FirstName.ToLowerInvariant()}@quillark.example";

    /// <summary>Lets the player pick an account on a sheet; null when they cancel.</summary>
    public static async Task<TestAccount?> ChooseAsync(Sprite picture, string titleTerm)
    {
        var choice = await StandInSheet.AskAsync(
            Kit.Picture(picture, size: 2.2f),
            titleTerm.Localize(),
            "TestAccountMessage".Localize(),
            "StandInNoteSignIn".Localize(),
            [
                .. All.Select(account => new SheetChoice($"TestAccount{account.FirstName}", Palette.Blue)),
                new("SignInCancel", Palette.Neutral),
            ]);
        return All.ElementAtOrDefault(choice);
    }
}
