/*
 * Checks the popups that present an obstacle or its new look before a level is played. One test
 * opens the introduction of every configurable kind and compares their texts and pictures; the
 * others start a level from home and follow the popups that come up. Those store a level file
 * while the game is prepared, then replace the introduction config and initialise
 * LevelModelService again, all before Play is tapped.
 */
using static Quillark.Game.Tests.LevelScreenGames;

namespace Quillark.Game.Tests;

public sealed class ObstacleIntroTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_obstacle_that_can_be_introduced_has_its_own_name_sentence_and_picture(bool hasOldLook)
    {
        using var game = new ObstacleFixture(ObstacleKind.None, TwoBlocks) { HasOldLook = hasOldLook }.Start();
        var everyKind = new ObstacleIntroConfigModel();
        // Reflection gives each property its own index as its level, so no two kinds collide on a
        // level in ToKindsByLevel, and a property added later is covered without a change here.
        foreach (var (level, member) in typeof(ObstacleIntroConfigModel).GetProperties().Index())
        {
            member.SetValue(everyKind, level);
        }

        var kinds = everyKind.ToKindsByLevel().Values.ToList();
        Faults.None(kinds.SelectMany(kind => (string[])[$"ObstacleName{kind}", $"ObstacleText{kind}"])
            .Where(term => !LocalizationTable.HasTerm(term))
            .Select(term => $"{term}: add it to content/Localization/en/ObstacleIntro.json"));
        Faults.None(kinds
            .Where(kind => !Content.Exists($"{ObstacleStills.Folder}/{ObstacleStills.FileName(kind, isOldLook: false)}"))
            .Select(kind => $"{kind}: make content/{ObstacleStills.Folder}/{ObstacleStills.FileName(kind, isOldLook: false)} with the " +
                "Workshop's stills verb from its board in StillBoards.All"));

        // ToList matters: it opens and closes the popups one after another right here, once per
        // kind, before the results are compared.
        var shown = kinds.Select(kind =>
        {
            game.Open(new NewObstacleIntroPopUpArguments(kind));
            var popup = game.Find<NewObstacleIntroPopUp>()!;
            string[] parts = [popup.Name.Text, popup.Sentence.Text, popup.Picture.Sprite!.Name];
            game.Tap("ObstacleGotIt");
            return (Kind: kind, Parts: parts);
        }).ToList();

        // No two kinds share a name, a sentence or a picture.
        Faults.None(shown.SelectMany(each => each.Parts.Select(part => (each.Kind, Part: part)))
            .GroupBy(each => each.Part)
            .Where(group => group.Count() > 1)
            .Select(group => $"{string.Join(" and ", group.Select(each => each.Kind))} both show \"{group.Key}\""));
    }

    [Fact]
    public void A_level_closed_on_its_introduction_before_the_board_was_seen_is_said_at_the_next_start_to_have_cost_its_life()
    {
        var level = TwoBlocks.Block((1, 1), block => block.BlockIceCount = 1);
        using var game = GameDriver.AtHome(6, new GameSetup { Prepare = _ => GameDriver.StoreLevelFile(6, LevelModelUtils.Write(level)) });
        game.Get<RemoteConfigs>().OrvelRemoteLevelsConfigs.ObstacleIntroConfigModel = new ObstacleIntroConfigModel { IceBlock = 6 };
        game.Get<LevelModelService>().Initialize();
        var lives = game.Lives;
        game.Tap("Play");
        // The level is closed while its introduction is open, so no move has been made, and the
        // relaunch has to report the loss.
        game.WaitFor("ObstacleName");

        game.CloseAndRelaunch();
        game.WaitForPopUp<LevelGivenUpPopUp>();
        Assert.Contains("Level 6 was left before its first move, so it was given up: its life is gone", string.Join(" ", game.Texts));
        game.Tap("Continue");
        game.SettleAtHome();
        // The life is gone exactly once: neither the relaunch nor the popup's Continue may take
        // another.
        Assert.Equal(lives - 1, game.Lives);
    }

    [Theory]
    [InlineData(12, "ObstacleMigrationPopUp Time Freeze", "ObstacleMigrationPopUp Star Block", "NewObstacleIntroPopUp Ice Block")]
    [InlineData(8, "ObstacleMigrationPopUp Time Freeze", "ObstacleMigrationPopUp Star Block", "ObstacleMigrationPopUp Ice Block")]
    [InlineData(20, "ObstacleMigrationPopUp Time Freeze", "ObstacleMigrationPopUp Star Block")]
    public void New_looks_and_then_the_introduction_are_shown_once(int iceIntroLevel, params string[] expected)
    {
        // The level played is 12. Ice introduced at 12 gets a first introduction, at 8 it counts
        // as known and gets the new-look popup, and at 20 it gets none. The star is set to level
        // 5, so its new look is shown in all three cases.
        var level = TwoBlocks.Block((1, 1), block => block.BlockIceCount = 1).Door((3, 3), door => door.DoorHasStar = true);
        using var game = GameDriver.AtHome(12, new GameSetup
        {
            KnowsOnlyOldLooks = true,
            Prepare = _ => GameDriver.StoreLevelFile(12, LevelModelUtils.Write(level)),
        });
        var intro = new ObstacleIntroConfigModel { IceBlock = iceIntroLevel, StarBlock = 5 };
        game.Get<RemoteConfigs>().OrvelRemoteLevelsConfigs.ObstacleIntroConfigModel = intro;
        game.Get<LevelModelService>().Initialize();

        game.Tap("Play");
        foreach (var popup in expected)
        {
            game.WaitFor("ObstacleName");
            game.Advance(0.2f);
            // This tap comes 0.2 seconds after the popup appeared and must not close it: the next
            // line expects the same popup to be open still, and the tap after that closes it.
            game.TapAt(game.PositionOf("ObstacleGotIt"));
            Assert.Equal(popup, $"{game.OpenPopUp} {game.Label("ObstacleName")}");
            game.Tap("ObstacleGotIt");
        }

        game.WaitForPlay();
        // The second attempt has to reach play with no popup to tap away, which proves that each
        // was shown once.
        game.QuitLevel();
        game.Tap("TryAgain");
        game.WaitForPlay();
    }

    [Fact]
    public void A_new_player_is_never_shown_the_new_freeze()
    {
        using var game = GameDriver.Start();

        // A new game already has the freeze marked as shown, so its new-look popup has no reason
        // to open.
        Assert.True(game.Get<ObstacleMigrationDataService>().IsShown(ObstacleMigrationKind.FreezeTimer));
    }
}
