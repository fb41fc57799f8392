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
    /// A window point where the voxel at grid (x, y, z) is seen: the first of its face centres
    /// (then its centre) whose ray meets this voxel first; false when it is hidden from this view.
    /// </summary>
    public bool TryGetVoxelScreenPoint(int x, int y, int z, out Vector2 point)
    {
        point = default;
        var camera = refs.mainCamera;
        var cube = modelRoot?.Transform.Find(Model.MVVoxel.VoxelName(x, y, z));
        if (camera == null || cube == null || !cube.GameObject.ActiveInHierarchy)
            return false;
        var half = cube.LossyScale * 0.45f;
        Vector3[] offsets = [new(0, half.Y, 0), new(0, 0, -half.Z), new(0, 0, half.Z), new(-half.X, 0, 0), new(half.X, 0, 0), new(0, -half.Y, 0), Vector3.Zero];
        foreach (var offset in offsets)
        {
            var screen = camera.WorldToScreenPoint(cube.Position + Vector3.Transform(offset, cube.Rotation));
            if (screen.Z <= 0)
                continue;
            var candidate = new Vector2(screen.X, screen.Y);
            var size = Runtime.Backend.ScreenSize;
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

    private static void SetVoxelMaterial(GameObject cube, Material? material)
    {
        if (material != null && cube.GetComponent<MeshRenderer>() is { } renderer)
            renderer.Material = material;
    }

    // The second texture channel's x marks the cubes of the selected colour for the shader.
    private static void SetHighlight(GameObject cube, bool on)
    {
        if (cube.GetComponent<MeshRenderer>()?.Mesh is not { } mesh)
            return;
        var uv2 = mesh.UV2;
        var x = on ? 1f : 0f;
        if (uv2.Length == mesh.VertexCount)
        {
            if (AllX(uv2, x))
                return;
            // Written in place: a colour change touches thousands of cubes.
            for (var i = 0; i < uv2.Length; i++)
                uv2[i].X = x;
            mesh.Changed();
            return;
        }
        var values = new Vector2[mesh.VertexCount];
        for (var i = 0; i < values.Length; i++)
            values[i] = new Vector2(x, i < uv2.Length ? uv2[i].Y : 0f);
        mesh.UV2 = values;
    }

    private static bool AllX(Vector2[] values, float x)
    {
        foreach (var value in values)
            if (value.X != x)
                return false;
        return true;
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
