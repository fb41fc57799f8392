using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Scripting;

/// <summary>
/// The hooks a scripted run starts with: each has a slot the parts of the game fill when they
/// exist (<see cref="MessageHandler"/>, <see cref="ClickHandler"/>, <see cref="TapVoxelHandler"/>,
/// <see cref="ScreenshotHandler"/>, and <see cref="DumpParts"/> that add their fields to a dump).
/// An empty slot logs what was asked and does nothing, except a click, which without a handler
/// finds the interface element by its path. The dump always names the active scene.
/// </summary>
public sealed class DefaultScriptHooks(Runtime runtime) : IScriptHooks
{
    public Action<string, string>? MessageHandler { get; set; }

    public Func<string, Vector2?>? ClickHandler { get; set; }

    public Func<int, int, int, Vector2?>? TapVoxelHandler { get; set; }

    public Func<string, bool>? ScreenshotHandler { get; set; }

    /// <summary>Each fills its fields of a dump (the paint scene its state and counts, the host its coins and record, ...).</summary>
    public List<Action<ScriptDump>> DumpParts { get; } = [];

    public void Message(string name, string argument)
    {
        if (MessageHandler == null)
            Log.Info($"Script message {name} {Log.Quote(argument)}".TrimEnd());
        else
            MessageHandler(name, argument);
    }

    public Vector2? Click(string path)
    {
        if (ClickHandler != null)
            return ClickHandler(path);
        // An element a scroll view holds out of sight (a long dialog's lower rows) is scrolled in first, as a player would.
        if (runtime.Scenes.Find(path)?.GetComponent<RectTransform>() is { } rect)
            ScrollRect.ScrollIntoViews(rect);
        var center = UiInput.FindScreenCenter(runtime, path);
        if (center == null)
            Log.Warning($"Script click {path}: no active interface element there");
        else if (center.Value.X < 0 || center.Value.Y < 0 || center.Value.X >= runtime.Backend.ScreenSize.X || center.Value.Y >= runtime.Backend.ScreenSize.Y)
            Log.Warning($"Script click {path}: the element is outside the window, at {center.Value.X:0},{center.Value.Y:0}");
        return center;
    }

    public Vector2? TapVoxel(int x, int y, int z)
    {
        if (TapVoxelHandler != null)
            return TapVoxelHandler(x, y, z);
        Log.Warning($"Script tap-voxel {x} {y} {z}: no voxel model in this run");
        return null;
    }

    public bool Screenshot(string file)
    {
        if (ScreenshotHandler != null)
            return ScreenshotHandler(file);
        Log.Warning($"Script screenshot {file}: pictures need a window");
        return false;
    }

    public ScriptDump Dump()
    {
        var focused = UiSystem.For(runtime).Focus.Focused;
        var sizes = UiSystem.For(runtime).TextSizes().Select(size => new ShownText(ButtonPaths.PathOf(size.Label.Transform), MathF.Round(size.Pixels, 1))).ToList();
        var dump = new ScriptDump
        {
            Scene = runtime.Scenes.ActiveScene.Name,
            Buttons = ButtonPaths.OnScreen(runtime),
            Focus = focused == null ? null : ButtonPaths.PathOf(focused.Transform),
            TextOverflow = [.. UiSystem.For(runtime).TextOverflow().Select(found => ButtonPaths.PathOf(found.Label.Transform)).Distinct()],
            SmallestText = sizes.FirstOrDefault(),
            SmallText = [.. sizes.Where(size => size.Pixels < ScriptDump.BodyTextPixels - 0.05f)],
        };
        foreach (var part in DumpParts)
        {
            try
            {
                part(dump);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Script dump part");
            }
        }
        return dump;
    }
}
