using System.Numerics;

namespace Blokk.Engine.Backends;

/// <summary>
/// What the frame loop needs of a platform: a clock, a screen, input and drawing. The Raylib
/// backend opens a window; the null backend runs headless at a virtual screen size.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>True when frames are drawn to a real window.</summary>
    bool HasWindow { get; }

    /// <summary>The clock the frame loop paces by.</summary>
    IClock Clock { get; }

    /// <summary>Size of the drawing surface in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>True once the player asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>True while the window is minimised or has lost focus.</summary>
    bool IsPaused { get; }

    /// <summary>Opens the window (if any) for the engine.</summary>
    void Open(Runtime runtime);

    /// <summary>What draws the frames, for the log: the OpenGL vendor, renderer and version of a window, once it is open.</summary>
    string Renderer => "none (headless)";

    /// <summary>Reads the platform's events of this frame into the input state.</summary>
    void PollEvents(InputState input);

    /// <summary>Draws the frame: every enabled camera of the loaded scenes, then the interface.</summary>
    void Render(Runtime runtime);

    /// <summary>True when the last <see cref="Render"/> drew nothing because the window already showed that picture.</summary>
    bool KeptLastPicture => false;

    /// <summary>
    /// Readies the first draw of <paramref name="mesh"/>'s kind of mesh with <paramref name="material"/>, at the next
    /// <see cref="Render"/>: its program, its textures and the driver's own code for that drawing state (a software
    /// driver compiles it at the first draw), drawing nothing that shows. For a scene about to open; nothing without a GPU.
    /// </summary>
    void Prepare(Material material, Mesh mesh)
    {
    }

    /// <summary>Draws one camera into its target now (<see cref="Camera.Render"/>); without a GPU, on the CPU.</summary>
    void RenderCamera(Runtime runtime, Camera camera)
    {
        HeadlessRendering.Render(runtime, camera);
    }

    /// <summary>A render target's picture as RGBA bytes, top row first.</summary>
    byte[] ReadPixels(RenderTexture texture) => HeadlessRendering.Pixels(texture);

    /// <summary>A render target's picture as RGBA bytes into a buffer of the target's size, top row first or, when asked, bottom row first.</summary>
    void ReadPixels(RenderTexture texture, byte[] into, bool bottomRowFirst)
    {
        var pixels = ReadPixels(texture);
        if (bottomRowFirst)
            ImageFile.FlipVerticalInto(pixels, into, texture.Width, texture.Height);
        else
            pixels.AsSpan().CopyTo(into);
    }

    /// <summary>Waits until the drawing asked for so far is done (a GPU works behind the program's back); nothing without one.</summary>
    void FinishDrawing()
    {
    }

    /// <summary>
    /// Asks the next drawn frame to copy the window's picture, as its cameras left it before the interface, into
    /// <paramref name="target"/> (scaled to its size); false when this backend cannot (no window, or a target larger
    /// than the window's picture). Whether the frame did is <see cref="ScenePictureCopied"/> afterwards: a frame
    /// that is not drawn (nothing changed) copies nothing.
    /// </summary>
    bool CopyNextScenePicture(RenderTexture target) => false;

    /// <summary>True when the last frame drawn copied its picture into <paramref name="target"/> as asked.</summary>
    bool ScenePictureCopied(RenderTexture target) => false;

    /// <summary>Frees the GPU side of a render target.</summary>
    void Release(RenderTexture texture)
    {
    }

    /// <summary>
    /// Captures the window as the player sees it (cameras and interface) at the end of the next drawn
    /// frame and hands it to <paramref name="done"/> (top row first); a backend without a window hands null.
    /// </summary>
    void CaptureScreen(Action<Texture2D?> done) => done(null);

    /// <summary>What the backend holds on the GPU now, for measuring; nothing without a GPU.</summary>
    BackendResources Resources => default;
}
