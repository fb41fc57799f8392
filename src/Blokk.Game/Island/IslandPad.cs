using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Game.Island;

/// <summary>
/// The island with a game controller. While a model is being placed or moved, the left stick moves
/// it a square at a time (the square whose place on the screen lies most in the stick's direction,
/// and only where a tap could put it), the shoulders give it a quarter turn and the right and left
/// triggers make it larger and smaller; A on the focused place button places it. With nothing being
/// placed, the stick chooses among the placed models, nearest in its direction on the screen, and
/// A on the focused move button lifts the chosen one. A stick held on repeats, as a held key does.
/// </summary>
public sealed class IslandPad : Component
{
    private const float StickThreshold = 0.5f;
    private const double RepeatDelay = 0.4, RepeatInterval = 0.2;

    private Vector2 stickDirection;
    private double repeatAt;

    protected override void Update()
    {
        var controller = GetComponent<IslandController>();
        if (controller is not { IsReady: true, IsSwitching: false, ui: { isShowDialog: false } } || controller.currentIsland == null || controller.mainCamera == null)
            return;
        var pad = Runtime.Input.Pad;
        var model = controller.currentSelectedModel;
        var placing = controller.gameState != GameState.Free && model is { rotateState: false };
        if (placing && (pad.WentDown(GamepadButton.LeftShoulder) || pad.WentDown(GamepadButton.RightShoulder)) && model!.RotateEnableStateCheck())
            controller.OnRotateButtonClick();
        if (placing && pad.WentDown(GamepadButton.RightTrigger))
            controller.OnZoomInOutButtonClick(1);
        if (placing && pad.WentDown(GamepadButton.LeftTrigger))
            controller.OnZoomInOutButtonClick(-1);
        if (StickStep(pad) is not { } step)
            return;
        if (placing)
            MoveBySquare(controller, model!, step);
        else if (controller.gameState == GameState.Free)
            ChooseModel(controller, step);
    }

    // A direction once when the stick is pushed past half way, then again while it is held.
    private Vector2? StickStep(GamepadState pad)
    {
        var stick = new Vector2(pad.Axis(GamepadAxis.LeftX), pad.Axis(GamepadAxis.LeftY));
        var direction = stick.Length() < StickThreshold ? Vector2.Zero : Vector2.Normalize(stick);
        var now = Time.UnscaledTime;
        var wasAtRest = stickDirection == Vector2.Zero;
        stickDirection = direction;
        if (direction == Vector2.Zero)
            return null;
        if (wasAtRest)
        {
            repeatAt = now + RepeatDelay;
            return direction;
        }
        if (now < repeatAt)
            return null;
        repeatAt = now + RepeatInterval;
        return direction;
    }

    private static void MoveBySquare(IslandController controller, PlacingVoxelModel model, Vector2 direction)
    {
        var island = controller.currentIsland!;
        var camera = controller.mainCamera!;
        var start = model.currentStartIndex;
        var from = ScreenOf(camera, island, start);
        SquareIndex? best = null;
        var bestAlong = 0f;
        foreach (var (rows, columns) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
        {
            var next = new SquareIndex(start.x + rows, start.y + columns);
            if (from == null || ScreenOf(camera, island, next) is not { } to || !island.ChessboardAreaValidJudgement(next, (model.sizeX, model.sizeZ)))
                continue;
            var along = Vector2.Dot(Vector2.Normalize(to - from.Value), direction);
            if (along > bestAlong)
                (best, bestAlong) = (next, along);
        }
        if (best is not { } square)
            return;
        model.PreOccupyArea(square, true);
        controller.RefreshRotateZoomButtons();
    }

    private static void ChooseModel(IslandController controller, Vector2 direction)
    {
        var camera = controller.mainCamera!;
        var models = controller.currentIsland!.allPlacingVoxelModelList.Where(model => model.IsActiveAndEnabled).ToList();
        if (models.Count == 0)
            return;
        var current = controller.currentSelectedModel;
        if (current == null)
        {
            controller.OnPlacingVoxelModelSelected(models[0]);
            return;
        }
        var from = Screen(camera, current.Transform.Position);
        var next = models.Where(model => model != current)
            .Select(model => (Model: model, Offset: Screen(camera, model.Transform.Position) - from))
            .Where(entry => entry.Offset != Vector2.Zero && Vector2.Dot(Vector2.Normalize(entry.Offset), direction) > 0.5f)
            .OrderBy(entry => entry.Offset.Length())
            .Select(entry => entry.Model)
            .FirstOrDefault();
        if (next != null)
            controller.OnPlacingVoxelModelSelected(next);
    }

    private static Vector2? ScreenOf(Camera camera, Island island, SquareIndex square)
    {
        var nodes = island.allGroundNodeArray;
        if (square.x < 0 || square.y < 0 || square.x >= nodes.GetLength(0) || square.y >= nodes.GetLength(1) || nodes[square.x, square.y] is not { } node)
            return null;
        return Screen(camera, node.Transform.Position);
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }
}
