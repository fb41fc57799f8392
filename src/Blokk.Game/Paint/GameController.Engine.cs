using System.Numerics;
using Blokk.Engine;
using Blokk.Game.Host;

namespace Blokk.Game.Paint;

// How the paint rules reach the engine: ray casts, materials, meshes, effects and tweens.
public sealed partial class GameController
{
    /// <summary>The first-run tutorial is complete (it is, until the tutorial is part of the scene).</summary>
    public bool TutorialComplete => !isInTutorial;

    private bool TutorialAllowsTap => true;

    private bool TutorialAllowsSweep => true;

    /// <summary>Casts a ray through the main camera at a window point against the model layer.</summary>
    public bool RaycastVoxel(Vector2 screenPosition, float length, out RaycastHit hit)
    {
        hit = default;
        var camera = refs.mainCamera;
        if (camera == null)
            return false;
        var ray = camera.ScreenPointToRay(screenPosition);
        return Physics.Raycast(ray, out hit, length, modelLayerMask);
    }

    /// <summary>
    /// A window point where the voxel at grid (x, y, z) is seen: the first of its face centres, then
    /// of points spread over its faces, then its centre, whose ray meets this voxel first; false when
    /// it is hidden from this view.
    /// </summary>
    public bool TryGetVoxelScreenPoint(int x, int y, int z, out Vector2 point)
    {
        point = default;
        var camera = refs.mainCamera;
        var cube = modelRoot == null ? null : Model.VoxelDataModel.FindFast(modelRoot.Transform, Model.MVVoxel.VoxelName(x, y, z));
        if (camera == null || cube == null || !cube.GameObject.ActiveInHierarchy)
            return false;
        var size = Runtime.Backend.ScreenSize;
        foreach (var offset in VisiblePointOffsets(cube.LossyScale * 0.5f))
        {
            var screen = camera.WorldToScreenPoint(cube.Position + Vector3.Transform(offset, cube.Rotation));
            if (screen.Z <= 0)
                continue;
            var candidate = new Vector2(screen.X, screen.Y);
            if (candidate.X < 0 || candidate.Y < 0 || candidate.X >= size.X || candidate.Y >= size.Y)
                continue;
            if (RaycastVoxel(candidate, TapRayLength, out var hit) && hit.Transform == cube)
            {
                point = candidate;
                return true;
            }
        }
        return false;
    }

    // Points on the cube's faces to try, face centres first (top, front, back, sides, bottom),
    // then a 3 x 3 spread over each face, so a face half hidden by a neighbour is still found.
    private static IEnumerable<Vector3> VisiblePointOffsets(Vector3 half)
    {
        Vector3[] normals = [Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX, -Vector3.UnitY];
        foreach (var normal in normals)
            yield return normal * half * 0.9f;
        float[] spread = [-0.6f, 0f, 0.6f];
        foreach (var normal in normals)
        {
            var u = MathF.Abs(normal.X) > 0 ? Vector3.UnitY : Vector3.UnitX;
            var v = MathF.Abs(normal.Z) > 0 ? Vector3.UnitY : Vector3.UnitZ;
            foreach (var a in spread)
                foreach (var b in spread)
                    if (a != 0 || b != 0)
                        yield return (normal * 0.9f + u * a + v * b) * half;
        }
        yield return Vector3.Zero;
    }

    private static void SetVoxelMaterial(GameObject cube, Material? material)
    {
        if (material != null && cube.GetComponent<MeshRenderer>() is { } renderer)
            renderer.Material = material;
    }

    // Keeps each vertex's alpha: it carries the cube's ambient occlusion.
    private static void SetVertexColor(GameObject cube, Color color)
    {
        if (cube.GetComponent<MeshRenderer>()?.Mesh is not { } mesh)
            return;
        var colors = mesh.Colors;
        var rgb = (Color32)color;
        var values = new Color32[mesh.VertexCount];
        for (var i = 0; i < values.Length; i++)
            values[i] = rgb with { A = i < colors.Length ? colors[i].A : (byte)255 };
        mesh.Colors = values;
    }

    private static void PlaySound(Func<SoundsManager, SoundSource?> pick)
    {
        if (SoundsManager.Instance is { } sounds)
            sounds.PlayAudioSource(pick(sounds));
    }

    /// <summary>Hides every effect of one pool (pool 3: the hint pointers).</summary>
    public void HidePool(int index)
    {
        if (index >= 0 && index < refs.poolers.Length)
            refs.poolers[index]?.DisableAll();
    }

    /// <summary>Plays a pooled burst at a world point in the selected colour's look, hidden again after 1 s.</summary>
    private void PlayPoolParticle(int pool, Vector3 position)
    {
        var effect = pool < refs.poolers.Length ? refs.poolers[pool]?.GetPooledObject() : null;
        if (effect != null)
            PlayParticle(position, effect, true, false, null);
    }

    /// <summary>Shows an effect at a position; with <paramref name="shouldChangeColor"/> in the selected colour's look.</summary>
    public void PlayParticle(Vector3 position, GameObject effect, bool shouldChangeColor, bool repeat, Transform? parent)
    {
        effect.Transform.LocalScale = Vector3.One;
        if (parent != null)
            effect.Transform.SetParent(parent, worldPositionStays: false);
        effect.Transform.Position = position;
        effect.SetActive(true);
        if (shouldChangeColor && currentColorIndex is >= 0 and <= 255)
        {
            var color = DisplayColor(currentColorIndex);
            foreach (var burst in effect.GetComponentsInChildren<BurstEffect>())
                if (burst.GameObject == effect || burst.GameObject.Name == "2-2")
                    burst.StartColor = color;
        }
        if (!repeat)
            StartCoroutine(HideLater(effect, 1f));
    }

    private static System.Collections.IEnumerator HideLater(GameObject effect, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (!effect.IsDestroyed)
            effect.SetActive(false);
    }
}
