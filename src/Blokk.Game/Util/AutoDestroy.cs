using System.Collections;

namespace Blokk.Game.Util;

/// <summary>Destroys its object <see cref="durationTime"/> seconds (scaled) after it starts.</summary>
public sealed class AutoDestroy : Component
{
    public float durationTime = 3f;

    protected override void Start() => StartCoroutine(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(durationTime);
        GameObject.Destroy(GameObject);
    }
}
