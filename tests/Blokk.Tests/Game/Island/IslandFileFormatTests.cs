/*
 * Checks the text formats behind the island files without touching the disk: the JSON placing
 * document, the lock lines and the list of placed names. Writers are compared with exact text, and
 * readers are given reordered, damaged or incomplete input to fix what they tolerate and what they
 * refuse. The last two tests cover plain arithmetic, the price of an area and the scale that fits
 * a model into one square.
 */
using Blokk.Game.Island;
using Blokk.Game.Rewards;

namespace Blokk.Tests.Game.Island;

/// <summary>The island files' texts, written and read back, on strings built in the test.</summary>
public class IslandFileFormatTests
{
    /// <summary>
    /// The whole expected text of a file with one placed model. In startIndex, x holds the row and
    /// y the column.
    /// </summary>
    private const string OneModel = """
        {
            "currentGameState": 2,
            "placingModelList": [
                {
                    "modelName": "101-001",
                    "selectedState": false,
                    "positionState": 1,
                    "rotationState": 3,
                    "scaleState": 2,
                    "baseShrinkScale": 0.075,
                    "baseSizeX": 1,
                    "baseSizeZ": 1,
                    "baseHeight": 0.45,
                    "startIndex": {
                        "x": 3,
                        "y": 4
                    }
                }
            ]
        }
        """;

    [Fact]
    public void A_placing_file_is_pretty_json_with_four_spaces_and_keys_in_order()
    {
        var document = new PlacingVoxelModelListForJson { currentGameState = 2 };
        document.placingModelList.Add(new PlacingVoxelModelForJson
        {
            modelName = "101-001",
            positionState = 1,
            rotationState = 3,
            scaleState = 2,
            baseShrinkScale = 0.075f,
            baseSizeX = 1,
            baseSizeZ = 1,
            baseHeight = 0.45f,
            startIndex = new SquareIndex(3, 4),
        });
        // The literal takes its line endings from the source file, while the writer uses line
        // feeds on all platforms, so they are evened out first.
        Assert.Equal(OneModel.ReplaceLineEndings("\n"), PlacingFile.Write(document));
    }

    /// <summary>
    /// The rotation is given as the string "3", not a number, and reads as 0 just like a missing
    /// field. The order of y before x does not matter: the result is row 2, column 5.
    /// </summary>
    [Fact]
    public void Reading_takes_any_key_order_skips_unknown_keys_and_zeroes_missing_ones()
    {
        var document = PlacingFile.Read("""{"placingModelList":[{"startIndex":{"y":5,"x":2},"extra":[1,2],"modelName":"a","rotationState":"3"}],"more":true}""");
        var record = Assert.Single(document!.placingModelList);
        Assert.Equal(("a", new SquareIndex(2, 5)), (record.modelName, record.startIndex));
        Assert.Equal((0, 0, 0, 0f), (record.scaleState, record.rotationState, document.currentGameState, record.baseHeight));
    }

    [Fact]
    public void Floats_read_back_to_the_same_value()
    {
        // 0.1f / 3 has no short decimal form, so a writer that rounded its digits would fail here.
        var record = new PlacingVoxelModelForJson { modelName = "m", scaleState = 1, baseShrinkScale = 0.1f / 3, baseHeight = 0.9f };
        var document = new PlacingVoxelModelListForJson();
        document.placingModelList.Add(record);
        var back = PlacingFile.Read(PlacingFile.Write(document))!.placingModelList[0];
        Assert.Equal((record.baseShrinkScale, record.baseHeight), (back.baseShrinkScale, back.baseHeight));
    }

    /// <summary>
    /// A valid JSON array counts as no document too, since the root has to be an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"placingModelList\": [")]
    public void TextThatIsNotAPlacingDocumentReadsAsNone(string text) => Assert.Null(PlacingFile.Read(text));

    /// <summary>
    /// Each line is row, column, state, so states[2, 1] = 1 becomes "2,1,1". The last line also
    /// ends in a line feed.
    /// </summary>
    [Fact]
    public void A_lock_file_has_one_line_per_area_in_row_major_order()
    {
        var states = new int[3, 3];
        states[1, 1] = 1;
        states[2, 1] = 1;
        Assert.Equal("0,0,0\n0,1,0\n0,2,0\n1,0,0\n1,1,1\n1,2,0\n2,0,0\n2,1,1\n2,2,0\n", LockFile.Write(states));
        var back = new int[3, 3];
        Assert.True(LockFile.TryRead(LockFile.Write(states), back));
        Assert.Equal(states, back);
    }

    /// <summary>
    /// The cases are a line with a part missing, a state that is not a number, a row past the end,
    /// a negative column and a state other than 0 or 1. In the first case a good line comes before
    /// the bad one, yet the sum stays 1: nothing is applied unless the whole text parses.
    /// </summary>
    [Theory]
    [InlineData("0,0,1\n1,1")]
    [InlineData("0,0,x\n")]
    [InlineData("3,0,1\n")]
    [InlineData("0,-1,1\n")]
    [InlineData("0,0,2\n")]
    public void A_malformed_lock_line_leaves_the_states_alone(string text)
    {
        var states = new int[3, 3];
        states[1, 1] = 1;
        Assert.False(LockFile.TryRead(text, states));
        Assert.Equal(1, states[1, 1]);
        Assert.Equal(1, states.Cast<int>().Sum());
    }

    /// <summary>
    /// Reading accepts either line ending and drops empty lines, but keeps spaces inside a name.
    /// </summary>
    [Fact]
    public void The_placed_list_is_one_name_per_line()
    {
        Assert.Equal("a\nb c\n", PlacedModelListFile.Write(["a", "b c"]));
        Assert.Equal(["a", "b c"], PlacedModelListFile.Read("a\r\nb c\n\n"));
    }

    /// <summary>
    /// The count includes the middle area that starts open, so an island of nine areas sells at
    /// counts 1 to 8: the first purchase costs 50 and the last 750.
    /// </summary>
    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 75)]
    [InlineData(3, 100)]
    [InlineData(4, 150)]
    [InlineData(5, 250)]
    [InlineData(6, 350)]
    [InlineData(7, 500)]
    [InlineData(8, 750)]
    public void An_area_costs_half_its_base_price_by_the_areas_already_open(int unlocked, int price) => Assert.Equal(price, CoinRules.AreaPrice(unlocked));

    /// <summary>
    /// The voxel edge obeys two limits, 0.9 / height and 0.6 / the longer side. For 16 x 24 x 16
    /// both give 0.0375, so the height is 24 x 0.0375 = 0.9. For 30 x 10 x 20 the side limit, 0.6 /
    /// 30 = 0.02, is below 0.9 / 10 = 0.09, and the height is 10 x 0.02 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(16, 24, 16, 0.0375f, 0.9f)] // tall: 0.9 squares high
    [InlineData(30, 10, 20, 0.02f, 0.2f)] // wide: 0.6 squares across
    public void AModelFitsOneSquareAtSizeFactorOne(int x, int y, int z, float edge, float height)
    {
        var info = VoxelModelBaseInfo.FromGrid(x, y, z, 1f);
        Assert.Equal((1, 1, 1), (info.baseSizeX, info.baseSizeZ, info.scaleState));
        Assert.Equal(edge, info.baseShrinkScale, 5);
        Assert.Equal(height, info.baseHeight, 5);
    }
}
