/*
 * Sets up the demo in one pass: light, camera, boxes, then the interface, which needs the camera
 * and its turner. Nothing here runs per frame; the motion comes from the Turner components on the
 * camera's pivot and on the tower.
 */
using System.Numerics;

namespace Blokk.Demo;

/// <summary>
/// The scene of <c>blokk --demo</c>: lit, coloured cubes on a ground plate under a slowly turning
/// camera, with a panel of interface widgets.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(Scene scene)
    {
        RenderSettings.Current.AmbientColor = new Color(0.35f, 0.35f, 0.4f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.Intensity = 0.9f;

        // The pivot stays at the origin and the camera is its child, so turning the pivot carries
        // the camera round the scene at 12 degrees per second, a full circle in 30 seconds.
        var pivot = new GameObject("Camera Pivot");
        var turner = pivot.AddComponent<Turner>();
        turner.Speed = 12f;
        var camera = new GameObject("Main Camera", pivot.Transform) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 4, -9);
        // Needs the position set above, since the direction is worked out from it.
        camera.Transform.LookAt(new Vector3(0, 0.5f, 0));
        camera.BackgroundColor = new Color(0.55f, 0.75f, 0.95f);
        camera.FieldOfView = 55f;

        var material = new Material(Shader.LitVertexColor) { Name = "Demo" };
        // The plate's top lies at y = 0 (-0.25 + 0.5 / 2), and the other boxes stand on it because
        // their centre is half their height.
        AddBox("Ground", new Vector3(0, -0.25f, 0), new Vector3(8, 0.5f, 8), new Color32(120, 190, 110), material);
        AddBox("Red", new Vector3(-1.6f, 0.5f, 0), Vector3.One, new Color32(230, 70, 60), material);
        AddBox("Blue", new Vector3(1.5f, 0.75f, 0.8f), new Vector3(1.5f, 1.5f, 1.5f), new Color32(70, 120, 230), material);
        AddBox("Yellow", new Vector3(0, 0.4f, -1.8f), new Vector3(0.8f, 0.8f, 0.8f), new Color32(250, 210, 60), material);
        var tower = AddBox("Tower", new Vector3(0.2f, 1.25f, 2.2f), new Vector3(0.6f, 2.5f, 0.6f), new Color32(240, 240, 240), material);
        tower.AddComponent<Turner>().Speed = -40f;

        DemoInterface.Build(camera, turner);
    }

    private static GameObject AddBox(string name, Vector3 position, Vector3 size, Color32 color, Material material)
    {
        var box = new GameObject(name);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = size;
        var renderer = box.AddComponent<MeshRenderer>();
        // The colour goes into the mesh and the size into the transform, so the boxes can share
        // one material.
        renderer.Mesh = PrimitiveMeshes.Cube(1f, color);
        renderer.Material = material;
        return box;
    }
}
