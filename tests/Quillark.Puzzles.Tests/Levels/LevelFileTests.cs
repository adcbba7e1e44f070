/*
 * Pins the JSON form of levels and the text sketches that tests build levels from. Writing must
 * give the exact tags, keys and order, while reading forgives case, missing tags and unknown keys
 * but throws on text that is no level. A level that reads may still be incomplete, so
 * LevelFileCheck.FindMissing is a second step on the model that LevelModelUtils.Read returns, and
 * gives null when nothing is missing.
 */
using Newtonsoft.Json;
using Quillark.Protocol;

namespace Quillark.Puzzles.Tests;

public class LevelFileTests
{
    /// <summary>
    /// Together with BMS these lists are enough for FindMissing to return null. The outer spaces
    /// keep the quotes apart from the raw string's delimiters and mean nothing in JSON.
    /// </summary>
    private const string RequiredLists = """ "DMS":[],"WMS":[],"CMS":[],"IWMS":[],"BSP":[] """;

    [Fact]
    public void Levels_are_written_with_tags_and_short_keys()
    {
        var level = LevelModel.Create();
        level.BoardStartingPositions.Add(new Cell(1, 2).ToModel());

        Assert.Equal(
            """{"$type":"LM","BMS":[],"DMS":[],"WMS":[],"CMS":[],"IWMS":[],"CIWMS":[],"GMS":[],"EMS":[],"CLMS":[],"CCMS":[],"GRM":[],""" +
            """ "CGRM":[],"CBMS":[],"IBG":[],"CCLMS":[],"IMS":[],"BKMS":[],"BSP":[{"$type":"BPM","x":1,"y":2}]}""".TrimStart(),
            LevelModelUtils.Write(level));
    }

    [Fact]
    public void Reading_forgives_case_and_missing_tags_and_tells_the_two_ids_apart()
    {
        var level = LevelModelUtils.Read($$"""{"LID":"a_hard_1","BMS":[{"LID":7,"bpms":[{"X":3,"Y":4}],"new":1}],{{RequiredLists}}}""");

        var block = Assert.Single(level.BlockModels);
        // The text has no colour key, so Red is what an absent one reads as. The number 7 is the
        // block's LID, while the level's own LID is a string.
        Assert.Equal((7, BlockColorType.Red, new Cell(3, 4)), (block.LockId, block.BlockColorType, block.BoardPositionModels[0].ToCell()));
        Assert.Equal("hard", LevelModelUtils.GetLevelDifficultySetByBot(level.LevelId!));
        Assert.Null(LevelFileCheck.FindMissing(level));
    }

    [Theory]
    [InlineData("")]
    [InlineData("""{"$type":"LM","BMS":[{"$type":"BM","BP""")]
    [InlineData("""{"BMS":[{"$type":"DM"}]}""")]
    [InlineData("""{"BMS":[{"$type":"System.IO.FileInfo, System.Runtime"}]}""")]
    [InlineData("""{"BMS":"many"}""")]
    public void Texts_that_are_not_levels_fail_the_read(string text) =>
        Assert.ThrowsAny<JsonException>(() => LevelModelUtils.Read(text));

    [Theory]
    [InlineData("{}", "BMS")]
    [InlineData("""{"BMS":[null]}""", "BMS")]
    [InlineData("""{"BMS":[{"BCT":1}]}""", "BMS")]
    [InlineData("""{"BMS":[],"DMS":[],"WMS":[{}]}""", "WMS")]
    [InlineData("""{"BMS":[],"EMS":[{"BPMS":[{}],"EBMS":[{}]}],""" + RequiredLists + "}", "EMS")]
    public void The_check_names_the_list_that_is_incomplete(string text, string key) =>
        Assert.Contains($"\"{key}\"", LevelFileCheck.FindMissing(LevelModelUtils.Read(text)));

    [Fact]
    public void A_sketch_finds_rims_doors_and_neighbouring_blocks()
    {
        var level = new LevelSketch("""
              #RR# ###
            ###rr# #.#
            Bb1.+# ###
            ######
            """, "1=b").Level;

        // Each of the two separate rims gives one starting position, its lower left corner.
        Assert.Equal([new Cell(0, 0), new Cell(7, 1)], level.BoardStartingPositions.ToCells());
        Assert.Equal(
            [(BlockColorType.Blue, 1), (BlockColorType.Blue, 1), (BlockColorType.Red, 2)],
            level.BlockModels.Select(block => (block.BlockColorType, block.BoardPositionModels.Count)));
        Assert.Equal([false, true], level.DoorModels.Select(door => door.IsHorizontal));
        // The red pair and the lone cell on the right make three, and the row below adds four: the
        // + counts as a cell as well as an inner wall.
        Assert.Equal(7, level.CellModels.Count);
        Assert.Single(level.InnerWallModels);
    }
}
