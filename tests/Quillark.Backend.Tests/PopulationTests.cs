using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class PopulationTests
{
    [Fact]
    public async Task A_backend_is_peopled_once_with_varied_computer_players_whose_profiles_can_be_read()
    {
        using var backend = new TestBackend();
        var population = backend.Operator.ComputerPlayers;
        backend.Restart();
        var game = await backend.LogIn("device");
        var best = population.MaxBy(player => player.Progress.Level)!;

        var answer = await game.Post<GetUserPlayerProfileResponse>(
            Routes.GetProfile, new GetUserPlayerProfileRequest { UserPublicId = best.PublicId });

        Assert.Equal(population, backend.Operator.ComputerPlayers);
        Assert.Equal(300, population.DistinctBy(player => player.Name).Count());
        Assert.Equal(ProfileIds.Pictures.Order(), population.Select(player => player.ImageId).Distinct().Order());
        Assert.InRange(answer.Profile.Stats.FirstTryWinCount, 1, answer.Profile.Level);
        Assert.Single(backend.Operator.Players);
    }
}
