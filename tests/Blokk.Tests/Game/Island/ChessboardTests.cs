/*
 * Checks the geometry and the occupancy rules of an island's board. Most tests open a scene
 * through IslandSceneFixture and question its current island, which has nine rows and nine columns
 * of unit squares centred on the origin, grouped in nine areas of three by three. Row follows z
 * and column follows x, so square (0, 0) lies at x -4 and z -4. Only the middle area is open at
 * the start, which is why valid footprints stay within rows and columns 3 to 5. One test builds an
 * extra island with a grid that cannot be divided evenly.
 */
using System.Numerics;
using Blokk.Game.Island;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Game.Island;

/// <summary>The chessboard of a default island: squares, covers, coordinates, footprints and the free-footprint search.</summary>
public class ChessboardTests
{
    [Fact]
    public void A_fresh_install_has_no_files_and_only_the_middle_area_open()
    {
        using var scene = IslandSceneFixture.Open("101-001", "101-002");
        var island = scene.CurrentIsland;
        Assert.Equal(0, island.islandIndex);
        Assert.Equal(81, island.allGroundNodeArray.Length);
        Assert.Equal(new Vector3(-4, 0, -4), island.allGroundNodeArray[0, 0].Transform.Position);
        Assert.Equal(1, island.unlockedChessboardAreaNum);
        // Each of the nine areas has a cover object, and a locked area shows it. The open middle
        // area keeps its cover in the array but inactive, so eight are active.
        Assert.Equal(8, island.allChessboardAreaArray.Cast<ChessboardAreaMask>().Count(area => area.GameObject.ActiveSelf));
        Assert.False(island.allChessboardAreaArray[1, 1]!.GameObject.ActiveSelf);
        foreach (var node in island.allGroundNodeArray)
            Assert.Equal(node.rowIndex is >= 3 and <= 5 && node.columnIndex is >= 3 and <= 5, node.isUnlocked);
        Assert.Empty(island.allPlacingVoxelModelList);
        // The folder itself may exist; what must not exist after merely opening the island is a
        // file in it.
        Assert.False(Directory.Exists(scene.PlacingFolder) && Directory.EnumerateFiles(scene.PlacingFolder).Any());
        Assert.Equal(["101-001", "101-002"], scene.Controller.validTemplateNameList);
        Assert.Equal(3, scene.Ui.currentPanelState);
    }

    /// <summary>
    /// The results match rounding down x + 4.5 for the column and z + 4.5 for the row. At x -3.5
    /// this gives exactly 1, the higher column, and at x -5.2 it gives -0.7, hence -1. The index is
    /// not clamped to the board, so callers have to expect values outside 0 to 8.
    /// </summary>
    [Theory]
    [InlineData(-4f, -4f, 0, 0)]
    [InlineData(4f, 4f, 8, 8)]
    [InlineData(-3.5f, -4f, 0, 1)] // on the border between two columns: the higher
    [InlineData(-4f, -2.5f, 2, 0)]
    [InlineData(-5.2f, 0f, 4, -1)] // off the board
    public void TheNearestSquareOfAPoint(float x, float z, int row, int column)
    {
        using var scene = IslandSceneFixture.Open();
        Assert.Equal(new SquareIndex(row, column), scene.CurrentIsland.GetChessboardSquareIndex(new Vector3(x, 0, z)));
    }

    [Fact]
    public void Coordinates_of_footprints()
    {
        using var scene = IslandSceneFixture.Open();
        var island = scene.CurrentIsland;
        Assert.Equal(new Vector2(-4, -4), island.GetAreaLimitCoordinate(1, 1));
        // This is the lowest centre a footprint can have: a width of 2 moves it half a square in
        // from -4, and a depth of 3 moves it a whole square.
        Assert.Equal(new Vector2(-3.5f, -3f), island.GetAreaLimitCoordinate(2, 3));
        // From the centre of a footprint to its first square: back by (2 - 1) / 2 in x and by (3 -
        // 1) / 2 in z.
        Assert.Equal(new Vector3(-0.5f, 0, -1), island.GetModelBaseSquareLocalPosition(Vector3.Zero, 2, 3));
        // The distance runs between the centres of opposite corner squares: 8 times the square
        // root of 2. The last argument is the number of decimals compared.
        Assert.Equal(11.3137f, island.GetChessboardDiagonalDistance(), 3);
        // Standing at half its height; floating half a unit higher.
        Near(new Vector3(-0.5f, 0.4f, 0), island.GetPlacingVoxelModelPosition(new SquareIndex(4, 3), 2, 1, 0.8f, 1));
        // Column 3 lies at x -1, and a width of 2 moves the centre half a square on, to -0.5. Row
        // 4 lies at z 0 and a depth of 1 leaves it there.
        Near(new Vector3(-0.5f, 0.9f, 0), island.GetPlacingVoxelModelPosition(new SquareIndex(4, 3), 2, 1, 0.8f, 0));
    }

    /// <summary>
    /// Width runs along the columns and depth along the rows. From (3, 4) a width of 3 reaches
    /// column 6, and from (5, 5) a depth of 2 reaches row 6; both are locked. From (8, 8) a width
    /// of 2 would need column 9, which must give false and not an index error.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 1, 1, true)]
    [InlineData(3, 3, 3, 3, true)]
    [InlineData(2, 3, 1, 1, false)] // a locked square
    [InlineData(3, 4, 3, 1, false)] // across the border into a locked area
    [InlineData(5, 5, 1, 2, false)]
    [InlineData(8, 8, 2, 1, false)] // off the board
    public void AFootprintIsValidOnlyOnFreeUnlockedSquaresOfTheBoard(int row, int column, int width, int depth, bool valid)
    {
        using var scene = IslandSceneFixture.Open();
        Assert.Equal(valid, scene.CurrentIsland.ChessboardAreaValidJudgement(new SquareIndex(row, column), (width, depth)));
    }

    [Fact]
    public void The_search_for_room_scans_from_the_first_row_and_the_fit_test_from_the_last()
    {
        using var scene = IslandSceneFixture.Open("101-001");
        var island = scene.CurrentIsland;
        Assert.True(island.ValidGroundNodesExistCheck(3, 3));
        // Four squares in a line cannot fit in the only open area, which is three wide, although
        // nine squares are free.
        Assert.False(island.ValidGroundNodesExistCheck(4, 1));
        var model = scene.Choose("101-001");
        Assert.Equal(new SquareIndex(3, 3), model.currentStartIndex);
        // State 0 is a model still floating above the board, as a newly chosen one is; state 1 is
        // one that has been placed.
        Assert.Equal(0, model.positionState);
        Assert.True(island.allGroundNodeArray[3, 3].UpperRenderer!.Enabled);
    }

    [Fact]
    public void A_division_that_is_not_exact_leaves_the_island_without_covers()
    {
        using var log = new LogCapture();
        using var scene = IslandSceneFixture.Open();
        // Ten rows cannot be split evenly into three areas. The island logs the error and ends up
        // with an empty cover array, not a null one.
        var island = new ExtraIsland(scene).Make(rows: 10);
        Assert.Contains("The Dividing of Chessboard is Unreasonable!", log.Errors);
        Assert.Empty(island.allChessboardAreaArray);
    }

    /// <summary>
    /// Float arithmetic leaves small differences, so positions are compared by distance and not for
    /// equality.
    /// </summary>
    internal static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>An extra island built in the running scene with another grid.</summary>
    private sealed class ExtraIsland(IslandSceneFixture scene)
    {
        /// <summary>
        /// The type needs its full name here, because within this namespace the plain word Island
        /// means the namespace and not the class.
        /// </summary>
        public global::Blokk.Game.Island.Island Make(int rows)
        {
            var root = new Blokk.Engine.Core.GameObject(scene.Runtime, "Odd", null);
            var island = root.AddComponent<global::Blokk.Game.Island.Island>();
            island.islandIndex = 7;
            island.chessboardRow = rows;
            island.controller = scene.Controller;
            // Row count, index and controller have to be set before this call, since it builds the
            // board from them.
            island.IslandInit();
            return island;
        }
    }
}
