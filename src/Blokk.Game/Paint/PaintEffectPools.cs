using System.Collections;
using System.Numerics;

namespace Blokk.Game.Paint;

/// <summary>The effect pools of the paint scene at work: bursts where a voxel is painted, in the look of the selected colour, and the hint pointers.</summary>
public sealed class PaintEffectPools
{
    private readonly GameController controller;

    public PaintEffectPools(GameController controller) => this.controller = controller;

    private PaintSceneRefs refs => controller.refs;

    /// <summary>Hides every effect of one pool (<see cref="PaintEffects.HintPointerPool"/>: the hint pointers).</summary>
    public void HidePool(int index)
    {
        if (index >= 0 && index < refs.poolers.Length)
            refs.poolers[index]?.DisableAll();
    }

    /// <summary>Hides every effect of every pool.</summary>
    public void StopPoolerParticle()
    {
        foreach (var pool in refs.poolers)
            pool?.DisableAll();
    }

    /// <summary>Shows an effect at a position; with <paramref name="shouldChangeColor"/> in the selected colour's look.</summary>
    public void PlayParticle(Vector3 position, GameObject effect, bool shouldChangeColor, bool repeat, Transform? parent)
    {
        effect.Transform.LocalScale = Vector3.One;
        if (parent != null)
            effect.Transform.SetParent(parent, worldPositionStays: false);
        effect.Transform.Position = position;
        effect.SetActive(true);
        if (shouldChangeColor && controller.currentColorIndex is >= 0 and <= 255)
        {
            var color = controller.SwitchColors.DisplayColor(controller.currentColorIndex);
            foreach (var burst in effect.GetComponentsInChildren<BurstEffect>())
                if (burst.GameObject == effect || burst.GameObject.Name == "2-2")
                    burst.StartColor = color;
        }
        if (!repeat)
            controller.StartCoroutine(HideLater(effect, 1f));
    }

    /// <summary>Plays a pooled burst at a world point in the selected colour's look, hidden again after 1 s.</summary>
    public void PlayPoolParticle(int pool, Vector3 position)
    {
        var effect = pool < refs.poolers.Length ? refs.poolers[pool]?.GetPooledObject() : null;
        if (effect != null)
            PlayParticle(position, effect, true, false, null);
    }

    private static IEnumerator HideLater(GameObject effect, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (!effect.IsDestroyed)
            effect.SetActive(false);
    }
}
